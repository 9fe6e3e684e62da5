namespace Gumbolt.Platform;

/// <summary>
/// A set of named animation states. A state may hand over to another after a time (a jump lands back in the run),
/// or hold for ever. Controllers are shared assets: animators refer to them, never change them.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);

    public AnimatorController(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    public string Name { get; }
    public string DefaultState { get; }

    /// <summary>Adds a state; with a duration and a next state, the animator moves on by itself.</summary>
    public AnimatorController State(string name, float duration = float.PositiveInfinity, string? next = null)
    {
        _states[name] = new AnimationState(name, duration, next);
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The names of every state, in no particular order.</summary>
    public IEnumerable<string> StateNames => _states.Keys;

    internal AnimationState? Get(string name) => _states.TryGetValue(name, out var state) ? state : null;
}

internal sealed record AnimationState(string Name, float Duration, string? Next);
