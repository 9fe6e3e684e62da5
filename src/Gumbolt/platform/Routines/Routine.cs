/*
 * Keeps one iterator's state between steps; RoutineRunner advances it and records here what it
 * waits for.
 */
using System.Collections;

namespace Gumbolt.Platform;

/// <summary>A running timed routine: an iterator and what it waits for.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Steps { get; }
    public bool IsDone { get; internal set; }

    internal RoutineWait WaitKind;
    /// <summary>
    /// Set only by a Seconds wait; stale under other kinds.
    /// </summary>
    internal double ResumeAt;
    /// <summary>
    /// Frame that yielded the wait; all kinds but EndOfFrame resume only in a later one.
    /// </summary>
    internal long ResumeAfterFrame;
    internal Tween? AwaitedTween;
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Tween,
}
