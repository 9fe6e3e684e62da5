using System.Collections;

namespace Gumbolt.Platform;

/// <summary>
/// Runs the timed routines of the active scene. A routine's first step runs when it is started; later steps run
/// in the routine phase of the frame loop (after the updates) or at the end of the frame.
///
/// A wait of N seconds is measured on the routine's own timeline: a routine that resumes late because frames are
/// coarse does not carry that lateness into its next wait, so chained waits add up exactly (1.5 s + 2.5 s is due at
/// 4.0 s after the start, whatever the frame rate), and each step runs in the first frame at or after its due time,
/// but never in the frame that yielded the wait (a wait of 0 s lasts one frame, like <c>yield return null</c>).
///
/// A routine may also yield a <see cref="Tween"/>: it resumes at the end of the frame in which the tween lands on
/// its target (or is stopped, replaced or loses its object), so a move and the wait for it are one number.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new(64);
    private readonly List<Routine> _endOfFrame = new(8);

    internal RoutineRunner(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.gameObject.IsDestroyed)
        {
            routine.IsDone = true;
            return routine;
        }
        Advance(routine, _engine.Time.TimeAsDouble);
        if (!routine.IsDone)
            _routines.Add(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    internal void StopOwnedBy(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner)
                _routines[i].IsDone = true;
    }

    internal void StopOwnedBy(GameObject owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner.gameObject == owner)
                _routines[i].IsDone = true;
    }

    /// <summary>Ends every routine whose owner does not survive the scene load (children of a kept object survive too).</summary>
    internal void StopForSceneLoad()
    {
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].Owner.gameObject.KeptAcrossLoads)
                _routines[i].IsDone = true;
        Compact();
    }

    /// <summary>The routine phase: resumes routines waiting a frame or whose seconds are due.</summary>
    internal void RunDue()
    {
        double now = _engine.Time.TimeAsDouble;
        long frame = _engine.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.WaitKind == RoutineWait.EndOfFrame || routine.WaitKind == RoutineWait.Tween)
                continue;
            if (routine.Owner.gameObject.IsDestroyed)
            {
                routine.IsDone = true;
                continue;
            }
            // Every wait but the end of frame lasts into a later frame, so a wait of 0 s is the same as waiting a frame.
            bool due = frame > routine.ResumeAfterFrame
                && (routine.WaitKind == RoutineWait.NextFrame || now + GameTime.DueTolerance >= routine.ResumeAt);
            if (!due)
                continue;
            double from = routine.WaitKind == RoutineWait.Seconds ? routine.ResumeAt : now;
            Advance(routine, from);
        }
        Compact();
    }

    /// <summary>The end of the frame: resumes routines that waited for it, and those whose tween has ended.</summary>
    internal void RunEndOfFrame()
    {
        _endOfFrame.Clear();
        long frame = _engine.Time.FrameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
                continue;
            if (routine.WaitKind == RoutineWait.EndOfFrame
                || (routine.WaitKind == RoutineWait.Tween && routine.AwaitedTween!.IsDone && frame > routine.ResumeAfterFrame))
                _endOfFrame.Add(routine);
        }
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            var routine = _endOfFrame[i];
            if (routine.IsDone || routine.Owner.gameObject.IsDestroyed)
                continue;
            Advance(routine, _engine.Time.TimeAsDouble);
        }
        Compact();
    }

    private void Advance(Routine routine, double timelineNow)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception error)
        {
            _engine.Log.Error($"Routine of {routine.Owner.GetType().Name} on \"{routine.Owner.gameObject.Name}\" failed: {error.Message}");
            more = false;
        }
        if (!more || routine.IsDone)
        {
            routine.IsDone = true;
            return;
        }
        routine.ResumeAfterFrame = _engine.Time.FrameCount;
        routine.AwaitedTween = null;
        switch (routine.Steps.Current)
        {
            case Tween tween:
                routine.WaitKind = RoutineWait.Tween;
                routine.AwaitedTween = tween;
                break;
            case WaitForSeconds wait:
                routine.WaitKind = RoutineWait.Seconds;
                routine.ResumeAt = timelineNow + wait.Duration;
                break;
            case WaitForEndOfFrame:
                routine.WaitKind = RoutineWait.EndOfFrame;
                break;
            default:
                routine.WaitKind = RoutineWait.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (!routine.IsDone)
                _routines[write++] = routine;
        }
        if (write < _routines.Count)
            _routines.RemoveRange(write, _routines.Count - write);
    }
}
