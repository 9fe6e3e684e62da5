namespace Gumbolt.Hosting;

/// <summary>One timed line of an input script: at T game seconds after the first scene started, do this.</summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, float X = 0, float Y = 0, string? File = null, int Line = 0);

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
    Screenshot,
    Quit,
}
