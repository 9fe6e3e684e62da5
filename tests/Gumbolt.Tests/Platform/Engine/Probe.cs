using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>
/// A behaviour that takes part in every engine moment, counts them and hands each to the test's own action,
/// so a test can say what a behaviour does in a line and read back when the engine called it.
/// </summary>
internal sealed class Probe : Behaviour, IStart, IUpdate, IFixedUpdate, IApplicationPauseHandler
{
    public Action<Probe>? OnStart { get; init; }
    public Action<Probe>? OnUpdate { get; init; }
    public Action<Probe>? OnFixedUpdate { get; init; }

    public int Starts { get; private set; }
    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    /// <summary>The frame of the Start call, or -1 before it.</summary>
    public long StartFrame { get; private set; } = -1;

    /// <summary>The frame of the first Update, or -1 before it.</summary>
    public long FirstUpdateFrame { get; private set; } = -1;

    public List<bool> Pauses { get; } = [];

    public void Start()
    {
        Starts++;
        StartFrame = Time.FrameCount;
        OnStart?.Invoke(this);
    }

    public void Update()
    {
        if (Updates == 0)
            FirstUpdateFrame = Time.FrameCount;
        Updates++;
        OnUpdate?.Invoke(this);
    }

    public void FixedUpdate()
    {
        FixedUpdates++;
        OnFixedUpdate?.Invoke(this);
    }

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
