using System.Collections;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>
/// Records the hero's run in a level, from the moment the level's clock starts to the goal. The run's time counts
/// the frames the clock counts (seen when the clock looks, in the updates); at the end of every frame, when every
/// behaviour has moved the hero, it takes the hero as it is drawn, adds the poses due at the fixed rate, blended
/// between this frame and the last, and notes each jump, launch and landing. While the clock stands still (paused)
/// the run's time does too. A run that completes with a new best score for its level is kept as the
/// level's ghost; a failed run is forgotten. Nothing is recorded in training or in the demo on idle.
/// </summary>
public class HeroRecorder : Behaviour, IStart, IUpdate
{
    // A hero further than this from where it was a frame before was put there, not run there: no blending across.
    private const float CutDistance = 1.5f;
    // Room for a run of the level's time limit (at least the longest of the levels') and then some, so that the
    // poses are not grown while it is recorded.
    private const float LongestTimeLimit = 360f;
    private const float SpareSeconds = 60f;

    public GameObject? hero;

    private Transform? _hero;
    private Player? _player;
    private Animator? _animator;
    private HeroRecording? _run;
    private float _time;
    private HeroPose _last;
    private bool _started;
    private bool _clockRan;
    private bool _jumped;
    private bool _launched;
    private int _score;
    private int _bestBefore;

    /// <summary>The run being recorded or just ended; null when this level records nothing.</summary>
    public HeroRecording? Recording => _run;

    /// <summary>The run ended with a new best score and was written as the level's ghost.</summary>
    public bool Kept { get; private set; }

    public void Start()
    {
        if (hero == null || !RunState.Races(Engine))
            return;
        _hero = hero.Transform;
        _player = hero.GetComponent<Player>();
        _animator = hero.GetComponent<Animator>();
        int expected = (int)((MathF.Max(Player.totaltime, LongestTimeLimit) + SpareSeconds) * HeroRecording.PosesPerSecond);
        _run = new HeroRecording(Engine.Scenes.Active.Name, ModeSelection.modestate, expected);
        _last = CurrentPose();
        StartCoroutine(Record());
    }

    /// <summary>Notes whether the level's clock counts this frame, at the moment the clock itself looks.</summary>
    public void Update() => _clockRan = RunState.ClockRuns;

    private IEnumerator Record()
    {
        while (_run != null && !Kept)
        {
            yield return Wait.EndOfFrame;
            Step();
        }
    }

    private void Step()
    {
        var run = _run!;
        if (run.Ended)
        {
            KeepIfBest(run);
            return;
        }
        var pose = CurrentPose();
        if (Player._islvlfail)
        {
            // A failed run is never kept.
            _run = null;
            return;
        }
        if (!_started)
        {
            if (!_clockRan && !RunState.ReachedGoal)
            {
                _last = pose;
                return;
            }
            _started = true;
        }
        if (RunState.ReachedGoal)
        {
            Finish(run, pose);
            return;
        }
        if (_clockRan)
            AddPoses(run, pose);
        NoteMoments(run);
        _last = pose;
    }

    /// <summary>Adds every pose due by the run's time now, blended between the last frame's pose and this one's.</summary>
    private void AddPoses(HeroRecording run, in HeroPose now)
    {
        float before = _time;
        float frame = Time.deltaTime;
        _time += frame;
        bool cut = Vector3.DistanceSquared(now.Position, _last.Position) > CutDistance * CutDistance;
        while (!run.Overflowed && run.PoseCount * HeroRecording.PoseInterval <= _time + 1e-6f)
        {
            float at = run.PoseCount * HeroRecording.PoseInterval;
            var pose = cut ? now with { Cut = true } : Blend(_last, now, frame > 0f ? (at - before) / frame : 1f, at - before, _time - at);
            cut = false;
            if (!run.Add(pose))
                break;
        }
    }

    private void NoteMoments(HeroRecording run)
    {
        bool jumped = Player.myint == 2;
        bool launched = Player.ispoweractive;
        float height = _hero!.Position.Y;
        if (jumped && !_jumped)
            run.AddMoment(new RunMoment(_time, RunMomentKind.Jump, height));
        if (launched && !_launched)
            run.AddMoment(new RunMoment(_time, RunMomentKind.Launch, height));
        if ((_jumped || _launched) && !jumped && !launched)
            run.AddMoment(new RunMoment(_time, RunMomentKind.Landing, height));
        _jumped = jumped;
        _launched = launched;
    }

    /// <summary>The goal: the run ends here, and its score against the best before it decides whether it is kept.</summary>
    private void Finish(HeroRecording run, in HeroPose pose)
    {
        NoteMoments(run);
        run.End(_time, pose);
        _score = LevelScore.For(Player.totaltime);
        _bestBefore = PlayerPrefs.GetInt(StoredKeys.Best(run.Mode));
        KeepIfBest(run);
    }

    /// <summary>Once the level is complete, a run that beat the level's best score is kept (a tie keeps the old one).</summary>
    private void KeepIfBest(HeroRecording run)
    {
        if (!Player._islvlComp || run.Overflowed)
            return;
        if (_score > _bestBefore)
            Kept = GhostShelf.Keep(Engine.Files, Log, run);
        // Judged once: a run is kept or not, and the recording is done either way.
        _run = Kept ? run : null;
    }

    /// <summary>The hero as the window draws it this frame: its pose at the moment between its last two physics steps.</summary>
    private HeroPose CurrentPose()
    {
        var t = _hero!;
        var correction = Engine.Interpolation.Correction(t, Engine.StepAlpha);
        var position = Vector3.Transform(t.Position, correction);
        var rotation = Quaternion.Concatenate(t.Rotation, Quaternion.CreateFromRotationMatrix(correction));
        string state = _animator?.State ?? "";
        return new HeroPose(position, rotation, t.LocalScale.X < 0f, _run?.StateIndex(state) ?? 0, _animator?.StateTime ?? 0f,
            Hidden: _player != null && !_player.Shown);
    }

    /// <summary>
    /// The pose at <paramref name="k"/> (0 to 1) of the way from the last frame to this one: <paramref name="since"/>
    /// seconds after the last frame, <paramref name="toNow"/> before now. A state that began within the frame is shown
    /// from its start; before that, the old one goes on.
    /// </summary>
    private static HeroPose Blend(in HeroPose from, in HeroPose to, float k, float since, float toNow)
    {
        k = Math.Clamp(k, 0f, 1f);
        byte state;
        float stateTime;
        if (to.State == from.State && to.StateTime >= from.StateTime)
        {
            state = to.State;
            stateTime = from.StateTime + (to.StateTime - from.StateTime) * k;
        }
        else if (to.StateTime >= toNow)
        {
            state = to.State;
            stateTime = to.StateTime - toNow;
        }
        else
        {
            state = from.State;
            stateTime = from.StateTime + since;
        }
        return new HeroPose(Vector3.Lerp(from.Position, to.Position, k), Quaternion.Slerp(from.Rotation, to.Rotation, k),
            k < 0.5f ? from.Mirrored : to.Mirrored, state, stateTime, Hidden: k < 0.5f ? from.Hidden : to.Hidden);
    }
}
