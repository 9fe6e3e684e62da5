using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// Feeds a script's events into the engine's input queue when their time has come. The host calls
/// <see cref="Pump"/> before each frame with the game seconds since the first scene started; screenshots and quit
/// are handed back to the host, which alone can take them.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private int _next;

    public ScriptPlayer(IReadOnlyList<ScriptEvent> events)
    {
        _events = events;
    }

    public bool Finished => _next >= _events.Count;

    /// <summary>Queues every event due at or before <paramref name="now"/>; returns the screenshots and quit due, in order.</summary>
    public void Pump(PointerInput input, double now, List<ScriptEvent> hostEvents)
    {
        hostEvents.Clear();
        while (_next < _events.Count && _events[_next].Time <= now + 1e-9)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Tap:
                    input.QueuePress(e.X, e.Y);
                    input.QueueRelease(e.X, e.Y);
                    break;
                case ScriptAction.Press:
                    input.QueuePress(e.X, e.Y);
                    break;
                case ScriptAction.Release:
                    input.QueueRelease(e.X, e.Y);
                    break;
                case ScriptAction.Move:
                    input.QueueMove(e.X, e.Y);
                    break;
                case ScriptAction.KeyLeft:
                    input.Keys.QueueKey(InputKey.Left);
                    break;
                case ScriptAction.KeyRight:
                    input.Keys.QueueKey(InputKey.Right);
                    break;
                case ScriptAction.KeyEscape:
                    input.Keys.QueueKey(InputKey.Escape);
                    break;
                case ScriptAction.KeySpace:
                    input.Keys.QueueKey(InputKey.Space);
                    break;
                case ScriptAction.Key:
                    input.Keys.QueueKey(e.Key);
                    break;
                case ScriptAction.Pad:
                    input.Keys.QueuePad(e.Pad);
                    break;
                default:
                    hostEvents.Add(e);
                    break;
            }
        }
    }
}
