using System.Numerics;
using System.Text.Json;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// The watched objects of a scene at one moment, by name: each one's world position and whether it is
/// active in the hierarchy and by its own switch, or nothing when the scene has no object of that name. A
/// name asked for twice is taken once.
/// </summary>
public sealed class WatchedObjects
{
    private readonly List<(string Name, WatchedObject? Seen)> _seen;

    private WatchedObjects(List<(string Name, WatchedObject? Seen)> seen)
    {
        _seen = seen;
    }

    public static WatchedObjects None { get; } = new([]);

    public IReadOnlyList<(string Name, WatchedObject? Seen)> Seen => _seen;

    public static WatchedObjects Capture(Scene? scene, IReadOnlyList<string> names)
    {
        if (names.Count == 0)
            return None;
        var seen = new List<(string, WatchedObject?)>(names.Count);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!taken.Add(name))
                continue;
            var found = scene?.Find(name);
            seen.Add((name, found == null ? null : new WatchedObject(found.Transform.Position, found.ActiveInHierarchy, found.ActiveSelf)));
        }
        return new WatchedObjects(seen);
    }

    /// <summary>Writes <c>"objects": {name: {"position", "active", "activeSelf"} or null, ...}</c>.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject("objects");
        foreach (var (name, seen) in _seen)
        {
            if (seen is not WatchedObject found)
            {
                json.WriteNull(name);
                continue;
            }
            json.WriteStartObject(name);
            json.WriteStartArray("position");
            ReportJson.WriteNumberOrNullValue(json, found.Position.X);
            ReportJson.WriteNumberOrNullValue(json, found.Position.Y);
            ReportJson.WriteNumberOrNullValue(json, found.Position.Z);
            json.WriteEndArray();
            json.WriteBoolean("active", found.Active);
            json.WriteBoolean("activeSelf", found.ActiveSelf);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}

/// <summary>A watched object as it was: its world position, and whether it was active in the hierarchy and by itself.</summary>
public readonly record struct WatchedObject(Vector3 Position, bool Active, bool ActiveSelf);
