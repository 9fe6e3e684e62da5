namespace Gumbolt.Platform;

/// <summary>
/// Plays the named states of its controller. While disabled it holds its pose: time in the state does not advance.
/// Playing a state the controller lacks is logged and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;

    public Animator(AnimatorController? controller = null)
    {
        _controller = controller;
        State = controller?.DefaultState ?? "";
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            State = value?.DefaultState ?? "";
            StateTime = 0f;
        }
    }

    /// <summary>The state being played.</summary>
    public string State { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    public void Play(string stateName)
    {
        if (_controller == null || !_controller.HasState(stateName))
        {
            Engine.Log.Error($"Animator on \"{gameObject.Name}\" has no state \"{stateName}\".");
            return;
        }
        State = stateName;
        StateTime = 0f;
    }

    internal void Advance(float deltaSeconds)
    {
        StateTime += deltaSeconds;
        var state = _controller?.Get(State);
        if (state?.Next != null && StateTime >= state.Duration)
        {
            State = state.Next;
            StateTime = 0f;
        }
    }
}
