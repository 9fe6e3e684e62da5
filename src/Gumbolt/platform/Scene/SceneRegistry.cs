namespace Gumbolt.Platform;

/// <summary>
/// The build's scene list: each scene has a build index (its position) and one or more names that load it.
/// A scene is built from code by its builder when it is loaded.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _byIndex = new();
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);

    public int Count => _byIndex.Count;

    /// <summary>Adds the next scene of the build list under its names (the first name is the scene's own).</summary>
    public SceneRegistry Add(Action<Scene> build, params string[] names)
    {
        if (names.Length == 0)
            throw new ArgumentException("A scene needs at least one name to be loaded by.", nameof(names));
        var entry = new SceneEntry(_byIndex.Count, names[0], build);
        _byIndex.Add(entry);
        foreach (var name in names)
        {
            if (!_byName.TryAdd(name, entry))
                throw new ArgumentException($"Two scenes are registered under the name \"{name}\"; give each a name of its own.", nameof(names));
        }
        return this;
    }

    public SceneEntry? ByName(string name) => _byName.TryGetValue(name, out var entry) ? entry : null;

    public SceneEntry? ByIndex(int index) => index >= 0 && index < _byIndex.Count ? _byIndex[index] : null;

    public IEnumerable<string> Names => _byName.Keys;
}

public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
