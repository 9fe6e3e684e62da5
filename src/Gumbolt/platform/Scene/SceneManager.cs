namespace Gumbolt.Platform;

/// <summary>
/// Loads scenes by name or build index. A load asked for during a frame takes effect after that frame: the rest of
/// the asking handler and the frame still run, then the old scene goes (but for objects that survive loads) and the
/// new one is built; its start-ups run at the start of the next frame and see everything the old frame wrote.
/// A load of an unknown scene is logged as an error and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneLoad> _loads = new(16);
    private SceneEntry? _pending;
    private string? _pendingAskedName;
    private int _pendingAskedIndex;
    private Scene? _active;

    internal SceneManager(Engine engine, SceneRegistry registry)
    {
        registry.CheckComplete();
        _engine = engine;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    public Scene Active => _active ?? throw new InvalidOperationException("No scene is loaded yet; call Engine.Boot or LoadNow first.");

    public bool HasActive => _active != null;

    /// <summary>Every load the game asked for that took effect, in order (not the hosts' own loads between frames).</summary>
    public IReadOnlyList<SceneLoad> Loads => _loads;

    public void LoadScene(string name)
    {
        var entry = Registry.ByName(name);
        if (entry == null)
        {
            _engine.Log.Error($"Scene \"{name}\" is not in the build; the current scene stays.");
            return;
        }
        _pending = entry;
        _pendingAskedName = name;
    }

    public void LoadScene(int buildIndex)
    {
        var entry = Registry.ByIndex(buildIndex);
        if (entry == null)
        {
            _engine.Log.Error($"No scene has build index {buildIndex}; the current scene stays.");
            return;
        }
        _pending = entry;
        _pendingAskedName = null;
        _pendingAskedIndex = buildIndex;
    }

    /// <summary>Reloads the active scene by its build index.</summary>
    public void ReloadActive() => LoadScene(Active.BuildIndex);

    /// <summary>Loads a scene at once; for hosts and tests between frames, never from a behaviour.</summary>
    public void LoadNow(string name)
    {
        var entry = Registry.ByName(name) ?? throw new ArgumentException(
            $"Scene \"{name}\" is not in the build. Known names: {string.Join(", ", Registry.Names)}.", nameof(name));
        Switch(entry);
    }

    internal void ApplyPending()
    {
        if (_pending == null)
            return;
        var entry = _pending;
        _pending = null;
        _loads.Add(new SceneLoad(_engine.Time.TimeAsDouble, _pendingAskedName, _pendingAskedIndex, entry.Name));
        Switch(entry);
    }

    private void Switch(SceneEntry entry)
    {
        var survivors = new List<GameObject>();
        if (_active != null)
        {
            foreach (var root in _active.Roots)
            {
                if (root.SurvivesSceneLoads && !root.IsDestroyed)
                    survivors.Add(root);
            }
            _engine.UnloadScene(_active);
        }
        var scene = new Scene(_engine, entry.Name, entry.BuildIndex);
        _active = scene;
        foreach (var survivor in survivors)
            scene.AdoptSurvivor(survivor);
        _engine.Time.SceneStartTime = _engine.Time.TimeAsDouble;
        entry.Build(scene);
    }
}
