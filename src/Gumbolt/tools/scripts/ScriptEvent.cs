using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>One timed line of an input script: at T game seconds after the first scene started, do this.</summary>
public sealed record ScriptEvent(
    double Time, ScriptAction Action, float X = 0, float Y = 0, string? File = null, int Line = 0,
    InputKey Key = default, PadButton Pad = default);

public enum ScriptAction
{
    Tap,
    Press,
    Release,
    Move,
    KeyEscape,
    KeySpace,
    KeyLeft,
    KeyRight,

    /// <summary>Any other key the game answers to (<see cref="ScriptEvent.Key"/>).</summary>
    Key,

    /// <summary>A gamepad button (<see cref="ScriptEvent.Pad"/>).</summary>
    Pad,
    Screenshot,
    Quit,
}
