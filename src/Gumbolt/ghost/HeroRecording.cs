using System.Numerics;

namespace Gumbolt.Ghost;

/// <summary>
/// A run of a level as the hero ran it: its poses at a fixed rate from the start of the run (0 on the level's clock)
/// to its end, plus a last pose at the very end, and the moments it jumped, was launched and landed. Enough to draw
/// the run again, blended between poses, and to tell when it reached a height. It grows while a run is recorded and
/// stops growing at a size that keeps its file well under a megabyte.
/// </summary>
public sealed class HeroRecording
{
    public const int PosesPerSecond = 30;
    public const float PoseInterval = 1f / PosesPerSecond;

    /// <summary>Twenty minutes of poses, far longer than any level lasts; a run past it is not kept.</summary>
    public const int MaxPoses = 20 * 60 * PosesPerSecond;

    /// <summary>More jumps and landings than a run that long can hold.</summary>
    public const int MaxMoments = 8000;

    /// <summary>Animation states a run can name.</summary>
    public const int MaxStates = 64;

    private readonly List<string> _states;
    private HeroPose[] _poses;
    private RunMoment[] _moments;

    public HeroRecording(string scene, int mode, int expectedPoses = 12000)
    {
        Scene = scene;
        Mode = mode;
        _states = new List<string>(8);
        _poses = new HeroPose[Math.Clamp(expectedPoses, 16, MaxPoses)];
        _moments = new RunMoment[Math.Min(1024, MaxMoments)];
    }

    internal HeroRecording(string scene, int mode, List<string> states, HeroPose[] poses, RunMoment[] moments, float duration)
    {
        Scene = scene;
        Mode = mode;
        _states = states;
        _poses = poses;
        _moments = moments;
        PoseCount = poses.Length;
        MomentCount = moments.Length;
        Duration = duration;
        Ended = true;
    }

    /// <summary>The play scene the run was made in.</summary>
    public string Scene { get; }

    /// <summary>The level it was played as.</summary>
    public int Mode { get; }

    public int PoseCount { get; private set; }
    public int MomentCount { get; private set; }
    public int StateCount => _states.Count;

    /// <summary>Seconds from the start of the run to its end (the goal, for a kept run).</summary>
    public float Duration { get; private set; }

    /// <summary>The run is over and its last pose is in.</summary>
    public bool Ended { get; private set; }

    /// <summary>The run went on past what a recording holds, so it is not whole.</summary>
    public bool Overflowed { get; private set; }

    public HeroPose Pose(int index) => _poses[index];
    public RunMoment Moment(int index) => _moments[index];
    public string StateName(int index) => _states[index];

    /// <summary>The time of a pose: a whole number of intervals, but the last pose of an ended run is at its end.</summary>
    public float TimeOf(int index) => Ended && index == PoseCount - 1 ? Duration : index * PoseInterval;

    /// <summary>The index of an animation state's name, added on first sight (the last index once the table is full).</summary>
    public byte StateIndex(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i], name, StringComparison.Ordinal))
                return (byte)i;
        }
        if (_states.Count == MaxStates)
            return MaxStates - 1;
        _states.Add(name);
        return (byte)(_states.Count - 1);
    }

    /// <summary>Adds the pose at the next whole interval; false once the recording is full.</summary>
    public bool Add(in HeroPose pose)
    {
        if (Ended || Overflowed)
            return false;
        if (PoseCount == MaxPoses)
        {
            Overflowed = true;
            return false;
        }
        if (PoseCount == _poses.Length)
            Array.Resize(ref _poses, Math.Min(MaxPoses, _poses.Length * 2));
        _poses[PoseCount++] = pose;
        return true;
    }

    public void AddMoment(in RunMoment moment)
    {
        if (Ended || MomentCount == MaxMoments)
            return;
        if (MomentCount == _moments.Length)
            Array.Resize(ref _moments, Math.Min(MaxMoments, _moments.Length * 2));
        _moments[MomentCount++] = moment;
    }

    /// <summary>Ends the run at <paramref name="duration"/> with its last pose there.</summary>
    public void End(float duration, in HeroPose last)
    {
        if (Ended)
            return;
        if (PoseCount == 0 || duration > (PoseCount - 1) * PoseInterval + 1e-4f)
            Add(last);
        Duration = duration;
        Ended = true;
    }

    /// <summary>
    /// The pose at a time of the run, blended between the poses either side: the place along a line, the turn along
    /// the shortest arc, the time in the state counted on. Before the start it is the first pose; after the end, the
    /// last, held. A cut is not blended: the pose before it holds until the cut.
    /// </summary>
    public void PoseAt(float time, out Vector3 position, out Quaternion rotation, out bool mirrored, out string state, out float stateTime)
    {
        if (PoseCount == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            mirrored = false;
            state = "";
            stateTime = 0f;
            return;
        }
        int index = IndexAt(time, out float t);
        ref readonly var from = ref _poses[index];
        float since = t - TimeOf(index);
        if (index == PoseCount - 1 || _poses[index + 1].Cut)
        {
            Hold(from, since, out position, out rotation, out mirrored, out state, out stateTime);
            return;
        }
        ref readonly var to = ref _poses[index + 1];
        float span = TimeOf(index + 1) - TimeOf(index);
        float k = span > 0f ? Math.Clamp(since / span, 0f, 1f) : 1f;
        position = Vector3.Lerp(from.Position, to.Position, k);
        rotation = Quaternion.Slerp(from.Rotation, to.Rotation, k);
        mirrored = k < 0.5f ? from.Mirrored : to.Mirrored;
        state = NameOf(from.State);
        stateTime = to.State == from.State && to.StateTime >= from.StateTime
            ? from.StateTime + (to.StateTime - from.StateTime) * k
            : from.StateTime + since;
    }

    /// <summary>
    /// The hero was out of sight at a time of the run (put back, or blinked away), as the pose at or before it says:
    /// never ahead of the run, at most a pose behind it.
    /// </summary>
    public bool HiddenAt(float time) => PoseCount > 0 && _poses[IndexAt(time, out _)].Hidden;

    /// <summary>The last pose at or before a time of the run, with the time held to the run's length.</summary>
    private int IndexAt(float time, out float t)
    {
        t = Math.Clamp(float.IsNaN(time) ? 0f : time, 0f, TimeOf(PoseCount - 1));
        int index = Math.Min((int)(t * PosesPerSecond), PoseCount - 1);
        if (index < PoseCount - 1 && TimeOf(index + 1) <= t)
            index++;
        return index;
    }

    /// <summary>
    /// When the run first landed at or above a height, in seconds; the end of the run when it never landed that high
    /// but ended above it (the goal), NaN when it never got there at all.
    /// </summary>
    public float FirstLandingAtOrAbove(float height)
    {
        for (int i = 0; i < MomentCount; i++)
        {
            ref readonly var moment = ref _moments[i];
            if (moment.Kind == RunMomentKind.Landing && moment.Height >= height)
                return moment.Time;
        }
        if (PoseCount > 0 && Ended && _poses[PoseCount - 1].Position.Y >= height)
            return Duration;
        return float.NaN;
    }

    private void Hold(in HeroPose pose, float since, out Vector3 position, out Quaternion rotation, out bool mirrored, out string state,
        out float stateTime)
    {
        position = pose.Position;
        rotation = pose.Rotation;
        mirrored = pose.Mirrored;
        state = NameOf(pose.State);
        stateTime = pose.StateTime + since;
    }

    /// <summary>The name of a pose's state; "" while the recording names none.</summary>
    private string NameOf(byte state) => _states.Count == 0 ? "" : _states[Math.Min(state, _states.Count - 1)];
}
