using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>A behaviour that writes its teardown into a shared list, by its object's name.</summary>
internal sealed class TeardownProbe : Behaviour, IStart, IUpdate, IDestroyHandler
{
    private readonly List<string> _heard;

    public TeardownProbe(List<string> heard)
    {
        _heard = heard;
    }

    public Action<TeardownProbe>? OnStart { get; init; }
    public Action<TeardownProbe>? OnTeardown { get; init; }
    public int Updates { get; private set; }

    public void Start() => OnStart?.Invoke(this);

    public void Update() => Updates++;

    public void OnDestroy()
    {
        _heard.Add(gameObject.Name);
        OnTeardown?.Invoke(this);
    }
}
