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

    // A state can hand over to another that hands over again; a frame never walks more of them than this, so a loop of
    // states of no length cannot hang the frame.
    private const int MaxHandoversPerFrame = 8;

    private double _stateTime;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime
    {
        get => (float)_stateTime;
        private set => _stateTime = value;
    }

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

    /// <summary>
    /// Takes a pose at once: the state and the time in it, as a recording has them. The state need not be one of the
    /// controller's (a figure replaying another's run shows what that one played); while the animator is disabled the
    /// pose holds until the next call.
    /// </summary>
    public void Show(string stateName, float stateTime)
    {
        State = stateName;
        StateTime = stateTime;
    }

    /// <summary>
    /// Moves the state time on. Time past the end of a state carries into the next one, so a state lasts its length
    /// whatever the frame time, and one long frame ends where many short ones would.
    /// </summary>
    internal void Advance(float deltaSeconds)
    {
        _stateTime += deltaSeconds;
        for (int i = 0; i < MaxHandoversPerFrame; i++)
        {
            var state = _controller?.Get(State);
            if (state?.Next == null || _stateTime + GameTime.DueTolerance < state.Duration)
                return;
            State = state.Next;
            _stateTime = Math.Max(0.0, _stateTime - state.Duration);
        }
    }
}
