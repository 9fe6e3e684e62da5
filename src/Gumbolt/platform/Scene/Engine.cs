namespace Gumbolt.Platform;

/// <summary>
/// The engine loop. Hosts (the desktop window, the headless runner, tests) call <see cref="Frame"/> once per frame
/// with the frame's elapsed game time. One frame runs these moments, in this order:
///
///  1. Input: the host's queued pointer, key and gamepad events become this frame's input state.
///  2. Start-ups: every behaviour that is active and enabled for the first time gets Start(). Audio sources that
///     play on awake start right after these start-ups, unless one of them destroyed their object.
///  3. Physics: the accumulator gains the frame time; for each whole physics step of 0.02 s in it FixedUpdate()
///     runs on every behaviour, then the world steps: bodies move, contacts and trigger entries are reported.
///     Every step the frame time holds is run, so a long frame moves the world as far as many short ones; a host
///     whose frames can stall (the window) caps the frame time it hands in.
///  4. Presses: each press of this frame goes to the UI first (a control that takes it keeps it), otherwise to the
///     collider under it, seen through the main camera (OnMouseDown). A keyboard tap skips the UI. Then the
///     keys and gamepad buttons move or press the UI's focus (Space and pad A are a tap where the view's middle
///     reaches the game world), and the button under a resting mouse pointer is marked hovered.
///  5. Start-ups again, for behaviours created or activated by steps 3 and 4 (and their sounds on awake).
///  6. Updates: Update() on every started behaviour.
///  7. Routines: those waiting one frame, and those whose wait in seconds is due, run their next step.
///  8. Animators and tweens advance by the frame time.
///  9. End of frame: routines waiting for it, or for a tween that has now ended, run their next step.
/// 10. Destruction: objects whose destroy was asked for (and whose delay is over) go, with all below them.
///     <see cref="GameObject.DestroyImmediate"/> does not wait for this moment: the object goes at the call.
///     Either way, and when a scene is left, each started behaviour of a departing object that implements
///     <see cref="IDestroyHandler"/> hears OnDestroy() once.
/// 11. Scene load: a load asked for during the frame takes effect; the new scene starts next frame.
///
/// Application pause and resume are delivered between frames by <see cref="SetApplicationPaused"/>; while paused
/// the host stops calling <see cref="Frame"/>, so game time stands still. Before step 1, the ads SDK and the share
/// sheet report what they have finished since the last frame (<see cref="IBetweenFrames"/>).
/// </summary>
public sealed class Engine
{
    private static readonly Action<IStart, bool> StartCall = static (h, _) => h.Start();
    private static readonly Action<IUpdate, bool> UpdateCall = static (h, _) => h.Update();
    private static readonly Action<IFixedUpdate, bool> FixedUpdateCall = static (h, _) => h.FixedUpdate();
    private static readonly Action<IApplicationPauseHandler, bool> PauseCall = static (h, paused) => h.OnApplicationPause(paused);
    private static readonly Action<IDestroyHandler, bool> TeardownCall = static (h, _) => h.OnDestroy();

    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<IUpdate> _updates = new(128);
    private readonly List<Behaviour> _updateOwners = new(128);
    private readonly List<IFixedUpdate> _fixedUpdates = new(64);
    private readonly List<Behaviour> _fixedUpdateOwners = new(64);
    private readonly List<IApplicationPauseHandler> _pauseHandlers = new(8);
    private readonly List<Behaviour> _pauseOwners = new(8);
    private readonly List<Animator> _animators = new(32);
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<MeshRenderer> _drawChanges = new(1024);
    private readonly List<(GameObject Target, double Due)> _destroyQueue = new(64);
    private readonly List<GameObject> _destroyNow = new(64);
    private readonly List<Component> _scratchComponents = new(16);
    private double _accumulator;
    private bool _listsDirty;

    public Engine(SceneRegistry scenes, EngineServices? services = null)
    {
        services ??= new EngineServices();
        Log = services.Log;
        Time = new GameTime(services.Clock);
        Random = new Random(services.RandomSeed);
        Input = new PointerInput();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer(services.AudioBackend);
        Prefs = services.Prefs ?? PreferencesStore.InMemory(Log);
        Files = services.Files ?? KeptFiles.InMemory();
        App = services.App ?? new AppServices(Log);
        Ads = services.Ads ?? new LocalAdsSdk(Log);
        Share = services.Share ?? new LocalShareSheet();
        Scenes = new SceneManager(this, scenes);
        Interpolation = new StepInterpolation();
        Audio.BindClock(() => Time.TimeAsDouble);
    }

    public DevLog Log { get; }
    public GameTime Time { get; }

    /// <summary>The game's random source, seeded by the host like the clock is handed in: every draw comes from here.</summary>
    public Random Random { get; }
    public PointerInput Input { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioMixer Audio { get; }
    public PreferencesStore Prefs { get; }
    public KeptFiles Files { get; }
    public AppServices App { get; }
    public IAdsSdk Ads { get; }
    public IShareSheet Share { get; }
    public SceneManager Scenes { get; }
    public StepInterpolation Interpolation { get; }

    /// <summary>Every live mesh renderer, for hosts that draw.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// Whether renderers note their changes in <see cref="DrawChanges"/>: switched on by a drawing host that keeps
    /// what stands still (off, the list stays empty and a change costs nothing).
    /// </summary>
    public bool KeepsDrawChanges { get; set; }

    /// <summary>
    /// The renderers whose world pose, mesh, material, switch, activity or life has changed, and those newly in the
    /// engine, since <see cref="ClearDrawChanges"/>; each at most once. A renderer drawn from a cache needs looking at
    /// again only when it is here.
    /// </summary>
    public IReadOnlyList<MeshRenderer> DrawChanges => _drawChanges;

    public void ClearDrawChanges()
    {
        for (int i = 0; i < _drawChanges.Count; i++)
            _drawChanges[i].ClearChangeNote();
        _drawChanges.Clear();
    }

    internal void AddDrawChange(MeshRenderer renderer) => _drawChanges.Add(renderer);

    /// <summary>How far the world is between its last two physics steps, 0 to 1; hosts draw interpolated by it.</summary>
    public float StepAlpha => (float)(_accumulator / GameTime.PhysicsStep);

    /// <summary>Loads the first scene at once.</summary>
    public void Boot(string firstScene) => Scenes.LoadNow(firstScene);

    public void Frame(float deltaSeconds)
    {
        // A frame time that is no length (negative, NaN, infinite) is a frame of no time: infinity would
        // never finish the physics steps.
        if (!(deltaSeconds >= 0f) || float.IsPositiveInfinity(deltaSeconds))
            deltaSeconds = 0f;
        (Ads as IBetweenFrames)?.BeforeFrame(this);
        (Share as IBetweenFrames)?.BeforeFrame(this);
        Time.FrameCount++;
        Time.TimeAsDouble += deltaSeconds;
        Time.deltaTime = deltaSeconds;
        Time.FrameDeltaTime = deltaSeconds;

        Input.BeginFrame();
        RunStartups();
        Audio.PlayQueued();
        RunPhysics(deltaSeconds);
        Time.deltaTime = deltaSeconds;
        PointerRouting.Route(this);
        RunStartups();
        Audio.PlayQueued();
        RunUpdates();
        Routines.RunDue();
        AdvanceAnimators(deltaSeconds);
        Tweens.Advance(deltaSeconds);
        Routines.RunEndOfFrame();
        RunDestroys();
        Scenes.ApplyPending();
    }

    /// <summary>Tells every behaviour that the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        int count = _pauseHandlers.Count;
        for (int i = 0; i < count; i++)
        {
            if (_pauseOwners[i].IsActiveAndEnabled)
                Call(_pauseHandlers[i], paused, _pauseOwners[i], "OnApplicationPause", PauseCall);
        }
    }

    internal void Register(Component component)
    {
        switch (component)
        {
            case Behaviour behaviour:
                _pendingStart.Add(behaviour);
                // Pause and resume come between frames; a behaviour hears them from the moment it is in a scene,
                // even one loaded at the end of the last frame whose start-ups have not run yet.
                if (behaviour is IApplicationPauseHandler pause)
                {
                    _pauseHandlers.Add(pause);
                    _pauseOwners.Add(behaviour);
                }
                break;
            case Collider collider:
                Physics.Add(collider);
                break;
            case Rigidbody body:
                Physics.Add(body);
                break;
            case Animator animator:
                _animators.Add(animator);
                break;
            case MeshRenderer renderer:
                _renderers.Add(renderer);
                renderer.JoinChangeList(this);
                break;
        }
        // What moves in physics steps: bodies, and objects whose behaviours move them in the step.
        if (component is Rigidbody || component is IFixedUpdate)
            Interpolation.Track(component.gameObject);
    }

    private void RunStartups()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.gameObject.IsDestroyed)
            {
                _pendingStart.RemoveAt(i--);
                continue;
            }
            if (!behaviour.IsActiveAndEnabled || behaviour.Started)
                continue;
            _pendingStart.RemoveAt(i--);
            behaviour.Started = true;
            if (behaviour is IUpdate update)
            {
                _updates.Add(update);
                _updateOwners.Add(behaviour);
            }
            if (behaviour is IFixedUpdate fixedUpdate)
            {
                _fixedUpdates.Add(fixedUpdate);
                _fixedUpdateOwners.Add(behaviour);
            }
            if (behaviour is IStart start)
                Call(start, false, behaviour, "Start", StartCall);
        }
    }

    private void RunPhysics(float deltaSeconds)
    {
        _accumulator += deltaSeconds;
        while (_accumulator + 1e-9 >= GameTime.PhysicsStep)
        {
            _accumulator -= GameTime.PhysicsStep;
            Time.deltaTime = GameTime.PhysicsStep;
            Interpolation.BeforeStep();
            int count = _fixedUpdates.Count;
            for (int i = 0; i < count; i++)
            {
                if (_fixedUpdateOwners[i].IsActiveAndEnabled)
                    Call(_fixedUpdates[i], false, _fixedUpdateOwners[i], "FixedUpdate", FixedUpdateCall);
            }
            Physics.Step(GameTime.PhysicsStep);
            Interpolation.AfterStep(Scenes.Active.Look.TurnCentre);
        }
        if (_accumulator < 0)
            _accumulator = 0;
    }

    private void RunUpdates()
    {
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            if (_updateOwners[i].IsActiveAndEnabled)
                Call(_updates[i], false, _updateOwners[i], "Update", UpdateCall);
        }
    }

    private void AdvanceAnimators(float deltaSeconds)
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator.IsActiveAndEnabled)
                animator.Advance(deltaSeconds);
        }
    }

    /// <summary>
    /// Runs one handler of a behaviour with its argument (handlers without one ignore it); a fault is logged with
    /// the behaviour and its object's name, and play goes on. Every engine moment calls behaviours through here.
    /// </summary>
    internal void Call<THandler, TArgument>(
        THandler handler, TArgument argument, Behaviour owner, string moment, Action<THandler, TArgument> call)
    {
        try
        {
            call(handler, argument);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error($"{owner.GetType().Name}.{moment} on \"{owner.gameObject.Name}\" failed: {error.GetType().Name}: {error.Message}");
        }
    }

    internal void RequestDestroy(GameObject target, float delaySeconds)
    {
        if (target.IsDestroyed)
            return;
        double due = Time.TimeAsDouble + Math.Max(0f, delaySeconds);
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i].Target == target)
            {
                // The earliest request wins: later ones never postpone a destruction already asked for.
                if (due < _destroyQueue[i].Due)
                    _destroyQueue[i] = (target, due);
                return;
            }
        }
        _destroyQueue.Add((target, due));
    }

    /// <summary>Destroys the object and everything below it now, in the middle of the frame.</summary>
    internal void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed)
            return;
        DestroyTree(target, detach: true);
        // The lists are being walked; they are compacted at the frame's destruction moment.
        _listsDirty = true;
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0)
        {
            CompactLists();
            return;
        }
        double now = Time.TimeAsDouble + GameTime.DueTolerance;
        _destroyNow.Clear();
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (_destroyQueue[i].Due <= now)
            {
                _destroyNow.Add(_destroyQueue[i].Target);
                _destroyQueue.RemoveAt(i);
            }
        }
        for (int i = 0; i < _destroyNow.Count; i++)
            DestroyTree(_destroyNow[i], detach: true);
        _destroyNow.Clear();
        CompactLists();
    }

    internal void UnloadScene(Scene scene)
    {
        var roots = new List<GameObject>(scene.Roots);
        foreach (var root in roots)
        {
            if (!root.SurvivesSceneLoads)
                DestroyTree(root, detach: false);
        }
        Routines.StopForSceneLoad();
        Tweens.StopForSceneLoad();
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (_destroyQueue[i].Target.IsDestroyed)
                _destroyQueue.RemoveAt(i);
        }
        Input.Clear();
        _listsDirty = true;
        CompactLists();
    }

    private void DestroyTree(GameObject target, bool detach)
    {
        if (target.IsDestroyed)
            return;
        for (int i = target.Transform.ChildCount - 1; i >= 0; i--)
            DestroyTree(target.Transform.GetChild(i).GameObject, detach: false);
        target.IsDestroyed = true;
        target.NoteDrawChange();
        _listsDirty = true;
        Routines.StopOwnedBy(target);
        Tweens.StopOwnedBy(target.Transform);
        _scratchComponents.Clear();
        _scratchComponents.AddRange(target.Components);
        foreach (var component in _scratchComponents)
        {
            switch (component)
            {
                case Collider collider:
                    Physics.Remove(collider);
                    break;
                case Rigidbody body:
                    Physics.Remove(body);
                    break;
                case AudioSource source:
                    Audio.Forget(source);
                    break;
            }
        }
        _scratchComponents.Clear();
        // After the walk above: a teardown may itself destroy other objects, which reuses the scratch list.
        int count = target.Components.Count;
        for (int i = 0; i < count; i++)
        {
            if (target.Components[i] is IDestroyHandler teardown and Behaviour { Started: true } owner)
                Call(teardown, false, owner, "OnDestroy", TeardownCall);
        }
        Interpolation.Untrack(target);
        if (detach)
        {
            if (target.Transform.Parent != null)
                target.Transform.Parent.RemoveChildLink(target.Transform);
            else
                target.Scene.RemoveRoot(target);
            if (target.CopyOf is { RecycleCopies: true, IsDestroyed: false } template)
                (template.RecycledCopies ??= new List<GameObject>(8)).Add(target);
        }
    }

    private void CompactLists()
    {
        if (!_listsDirty)
            return;
        _listsDirty = false;
        CompactPairs(_updates, _updateOwners);
        CompactPairs(_fixedUpdates, _fixedUpdateOwners);
        CompactPairs(_pauseHandlers, _pauseOwners);
        _pendingStart.RemoveAll(static b => b.gameObject.IsDestroyed);
        _animators.RemoveAll(static a => a.gameObject.IsDestroyed);
        _renderers.RemoveAll(static r => r.gameObject.IsDestroyed);
    }

    private static void CompactPairs<T>(List<T> items, List<Behaviour> owners)
    {
        int write = 0;
        for (int read = 0; read < owners.Count; read++)
        {
            if (owners[read].gameObject.IsDestroyed)
                continue;
            items[write] = items[read];
            owners[write] = owners[read];
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        owners.RemoveRange(write, owners.Count - write);
    }
}
