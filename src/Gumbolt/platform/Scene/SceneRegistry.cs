namespace Gumbolt.Platform;

/// <summary>
/// The build's scene list: each scene has a build index, given when it is added, and one or more names that load
/// it. Scenes may be added in any order; the indexes must run 0, 1, 2 ... without a gap, which the engine checks
/// when it is made (<see cref="CheckComplete"/>). A scene is built from code by its builder when it is loaded.
/// </summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, SceneEntry> _byIndex = [];
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);

    public int Count => _byIndex.Count;

    /// <summary>Adds a scene at its build index under its names (the first name is the scene's own).</summary>
    public SceneRegistry Add(int buildIndex, Action<Scene> build, params string[] names)
    {
        if (names.Length == 0)
            throw new ArgumentException("A scene needs at least one name to be loaded by.", nameof(names));
        if (buildIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"Scene \"{names[0]}\" has build index {buildIndex}; build indexes start at 0.");
        if (_byIndex.TryGetValue(buildIndex, out var taken))
            throw new ArgumentException(
                $"Scenes \"{taken.Name}\" and \"{names[0]}\" both have build index {buildIndex}; give each scene an index of its own.",
                nameof(buildIndex));
        var entry = new SceneEntry(buildIndex, names[0], build);
        foreach (var name in names)
        {
            if (!_byName.TryAdd(name, entry))
                throw new ArgumentException($"Two scenes are registered under the name \"{name}\"; give each a name of its own.",
                    nameof(names));
        }
        _byIndex.Add(buildIndex, entry);
        return this;
    }

    /// <summary>Throws when the build indexes leave a gap, saying which index is missing.</summary>
    public void CheckComplete()
    {
        int expected = 0;
        foreach (var (index, entry) in _byIndex)
        {
            if (index != expected)
                throw new InvalidOperationException(
                    $"The scene list has no scene at build index {expected} (the next one, \"{entry.Name}\", has {index}); " +
                    $"build indexes must run 0 to {_byIndex.Count - 1} without a gap: " +
                    $"add the missing scene or renumber the scenes after it.");
            expected++;
        }
    }

    public SceneEntry? ByName(string name) => _byName.TryGetValue(name, out var entry) ? entry : null;

    public SceneEntry? ByIndex(int index) => _byIndex.TryGetValue(index, out var entry) ? entry : null;

    public IEnumerable<string> Names => _byName.Keys;
}

public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
