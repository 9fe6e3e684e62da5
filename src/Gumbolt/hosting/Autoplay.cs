using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// A player that sees only what is in the scene: the platforms, walls, pads and enemies (read from the scene's
/// colliders) and where the hero is and which way it faces. Before each frame it looks ahead along the hero's way
/// and taps, as a person would, a little before a wall, an enemy or a step, and at the edge of a gap; it leaves
/// pads to throw the hero. Running the wrong way after a bump, it lets the next obstacle turn the hero back.
/// </summary>
public sealed class Autoplay
{
    // How far ahead the player looks, and when it taps: a tap jump is over a 0.5 wall from about 8 to 40 degrees
    // after take-off, highest at 24; it flies about 48 degrees.
    private const float LookAhead = 60f;
    private const float WallLead = 21f;
    private const float GapLead = 4f;
    private const float PadGuard = 34f;
    private const float Reach = 1.05f;
    private const float DropIsGap = 1.2f;
    private const float MoverHalfWidth = 7f;
    // An enemy that moves less than this many degrees a second stands.
    private const float StandingSpeed = 2f;

    // The leads above are for a run of 45 degrees a second; a quicker or slower level scales them by its speed, so
    // the player taps as many seconds ahead.
    private const float LeadSpeed = 45f;
    private const float ReferenceFrame = 1f / 60f;
    private const float MaxFrame = 0.1f;
    private float _lead = 1f;
    // How far a tap jump runs to its top: the take-off ahead of a standing enemy's middle.
    private float _peakLead = WallLead;
    private readonly List<Gumbolt.Level.HelpManager> _helpPoints = [];

    private readonly Engine _engine;
    private Scene? _scene;
    private RouteMap? _map;
    private GameObject? _hero;
    private float _heroHeight;
    private float _runSpeed;
    private readonly Dictionary<Collider, (float Angle, double Time)> _lastAngles = [];
    private double _lastTap = -10;
    private float _lastY = float.NaN;
    private double _movedAt;

    // A person's timing: each tap's error is drawn before the bot looks for it. An early tap is decided that much
    // sooner (the leads grow by the way the hero runs in that time); a late one is pressed at the first frame after
    // the error has passed.
    private Random? _random;
    private float _nextError;
    private double _pressAt = double.NaN;

    public Autoplay(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The seed of <see cref="JitterSeconds"/>'s random errors when none is given.</summary>
    public const int DefaultSeed = 1;

    /// <summary>The largest timing error the hosts accept, in milliseconds.</summary>
    public const double MaxJitterMs = 1000;

    /// <summary>Each tap comes up to this many seconds early or late, uniformly; 0 taps on the dot.</summary>
    public float JitterSeconds { get; init; }

    /// <summary>Seeds the random errors, so that a run with jitter can be repeated.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>"completed", or "failed: " and how, once a run has ended; null while it goes on.</summary>
    public string? Outcome { get; private set; }

    /// <summary>Game seconds since the scene started when the outcome was decided.</summary>
    public double OutcomeSeconds { get; private set; }

    public int Taps { get; private set; }

    /// <summary>A careless player taps for walls and gaps but does not watch the enemies.</summary>
    public bool WatchesEnemies { get; init; } = true;

    /// <summary>Why the last tap was made, for reading a run back.</summary>
    public string LastTapReason { get; private set; } = "";

    /// <summary>Looks at the scene and queues a tap if one is due; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (!_engine.Scenes.HasActive)
            return;
        var scene = _engine.Scenes.Active;
        if (scene != _scene)
            See(scene);
        NoteOutcome();
        if (_hero == null || _map == null || Outcome != null)
            return;
        double now = _engine.Time.TimeAsDouble;
        if (!double.IsNaN(_pressAt))
        {
            if (now >= _pressAt)
                Tap(now);
            return;
        }
        if (ShouldTap())
        {
            if (_nextError > 0f)
                _pressAt = now + _nextError;
            else
                Tap(now);
        }
    }

    private void Tap(double now)
    {
        _engine.Input.QueuePress(VirtualScreen.Width / 2f, VirtualScreen.Height * 0.6f);
        _engine.Input.QueueRelease(VirtualScreen.Width / 2f, VirtualScreen.Height * 0.6f);
        _lastTap = now;
        _pressAt = double.NaN;
        Taps++;
        DrawError();
    }

    private void DrawError()
    {
        if (JitterSeconds <= 0f)
            return;
        _random ??= new Random(Seed);
        _nextError = (float)(_random.NextDouble() * 2.0 - 1.0) * JitterSeconds;
    }

    private void See(Scene scene)
    {
        _scene = scene;
        _hero = scene.Find("Jumbi");
        _heroHeight = _hero?.GetComponent<BoxCollider>()?.bounds.Size.Y ?? 0.5f;
        // The hero's running speed round the pole: its level's, or what the hero was given in a scene of no level.
        var level = LevelSettings.ForScene(scene.Name);
        _runSpeed = level?.RunSpeed ?? _hero?.GetComponent<Player>()?.speed ?? 0f;
        _map = _hero == null ? null : new RouteMap(scene);
        _lead = _runSpeed > 0f ? _runSpeed / LeadSpeed : 1f;
        _peakLead = level != null ? _runSpeed * level.TapLaunchSpeed / level.Gravity : WallLead * _lead;
        _helpPoints.Clear();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(_helpPoints);
        _lastY = float.NaN;
        _lastAngles.Clear();
        _pressAt = double.NaN;
        if (_random == null)
            DrawError();
        Outcome = null;
    }

    private void NoteOutcome()
    {
        if (Outcome != null)
            return;
        if (Player._islvlComp)
            Decide("completed");
        else if (Player._islvlfail)
        {
            if (Player.isholdlvlfail)
                Decide("failed: caught by an enemy");
            else if (Player.totaltime < 1f)
                Decide("failed: the clock ran out");
            else
                Decide("failed: reached the goal with too little candy");
        }
    }

    private void Decide(string outcome)
    {
        Outcome = outcome;
        OutcomeSeconds = _engine.Time.TimeSinceSceneLoad;
    }

    /// <summary>A help point of the training has stopped the hero (now on its feet) and waits for a press.</summary>
    private bool HelpWaits()
    {
        if (Player.isrotate)
            return false;
        foreach (var help in _helpPoints)
        {
            if (help.istouch)
            {
                LastTapReason = "help";
                return true;
            }
        }
        return false;
    }

    private bool ShouldTap()
    {
        var hero = _hero!;
        var position = hero.Transform.Position;
        // On its feet: neither rising nor falling for a little longer than one physics step.
        double now = _engine.Time.TimeAsDouble;
        if (!(MathF.Abs(position.Y - _lastY) < 0.004f))
            _movedAt = now;
        _lastY = position.Y;
        bool settled = now - _movedAt >= 0.035;
        if (!settled || now - _lastTap < 0.1)
            return false;
        if (HelpWaits())
            return true;
        // The hero faces its way: mirrored (negative x scale) when it runs against the route.
        bool forward = hero.Transform.LocalScale.X > 0f;
        if (!forward)
            return false;
        float feet = position.Y - _heroHeight / 2f;
        float here = RouteMap.AngleOf(position);
        if (!Standing(here, feet))
            return false;

        float wallAt = float.PositiveInfinity;
        float gapAt = float.PositiveInfinity;
        float padAt = float.PositiveInfinity;
        for (float d = 1f; d <= LookAhead * _lead; d += 1f)
        {
            var look = Scan(here + d, feet);
            if (look == Ahead.Pad && padAt > d)
                padAt = d;
            if (look == Ahead.Wall)
            {
                wallAt = d;
                break;
            }
            if (look == Ahead.Gap)
            {
                gapAt = d;
                break;
            }
        }
        float standingAt = float.PositiveInfinity;
        float moverAt = WatchesEnemies ? NearestMover(here, feet, out standingAt) : float.PositiveInfinity;
        wallAt = MathF.Min(wallAt, moverAt);
        if (padAt < MathF.Min(wallAt, standingAt) && padAt < gapAt && padAt < PadGuard * _lead)
            return false;
        float late = FrameLateness();
        // An early tap: the leads reach as far further as the hero runs in the time it comes early.
        float early = MathF.Max(0f, -_nextError) * _runSpeed;
        if (gapAt - late <= GapLead * _lead + early)
        {
            LastTapReason = "gap";
            return true;
        }
        // A standing enemy is a narrow target: the jump must be at its top over the enemy, or the way down catches
        // its back. So the take-off is placed where the top falls over its middle, half a frame either way at most.
        float frameRun = FrameRun();
        if (standingAt - 1.5f * frameRun <= _peakLead + early && standingAt - frameRun >= 3f * _lead + MoverHalfWidth)
        {
            LastTapReason = "enemy";
            return true;
        }
        if (wallAt - late <= WallLead * _lead + early && wallAt - late >= 3f * _lead)
        {
            LastTapReason = moverAt == wallAt ? "enemy" : "wall";
            return true;
        }
        return false;
    }

    /// <summary>
    /// How many degrees later than at 60 frames a second a tap made now leaves the ground: the hero runs the frame's
    /// way before its jump begins, and it first sees a lead passed half a frame late on average. The leads are set
    /// for 60 frames a second; this keeps the take-off in the same place at any frame rate (negative when quicker).
    /// </summary>
    private float FrameLateness()
    {
        float frameRun = FrameRun();
        return frameRun > 0f ? 1.5f * (frameRun - _runSpeed * ReferenceFrame) : 0f;
    }

    /// <summary>How far the hero runs in a frame as long as the last one (a stalled frame counts as a short one).</summary>
    private float FrameRun() => _runSpeed * MathF.Min(_engine.Time.FrameDeltaTime, MaxFrame);

    private bool Standing(float angle, float feet)
    {
        foreach (var surface in _map!.At(angle))
        {
            if (surface.Kind is SurfaceKind.Platform or SurfaceKind.Pad && MathF.Abs(surface.Top - feet) < 0.08f)
                return true;
        }
        return false;
    }

    private Ahead Scan(float angle, float feet)
    {
        float best = float.NegativeInfinity;
        var bestKind = SurfaceKind.None;
        foreach (var surface in _map!.At(angle))
        {
            if (surface.Kind == SurfaceKind.Goal)
                continue;
            // A surface the hero's body would run into.
            if (surface.Top > feet + 0.08f && surface.Bottom < feet + _heroHeight && surface.Top - feet < Reach * 2f)
                return surface.Kind == SurfaceKind.Pad ? Ahead.Pad : Ahead.Wall;
            if (surface.Top <= feet + 0.08f && surface.Top > best)
            {
                best = surface.Top;
                bestKind = surface.Kind;
            }
        }
        if (best < feet - DropIsGap)
            return Ahead.Gap;
        return bestKind == SurfaceKind.Pad && MathF.Abs(best - feet) < 0.08f ? Ahead.Pad : Ahead.Ground;
    }

    /// <summary>
    /// The nearest enemy coming towards the hero or moving with it, as degrees of the hero's run until it is met;
    /// and, apart, how far ahead the middle of the nearest standing enemy is.
    /// </summary>
    private float NearestMover(float here, float feet, out float standingAt)
    {
        float nearest = float.PositiveInfinity;
        standingAt = float.PositiveInfinity;
        foreach (var mover in _map!.Movers)
        {
            if (!mover.IsActiveAndEnabled)
                continue;
            var bounds = mover.bounds;
            if (bounds.Max.Y < feet + 0.05f || bounds.Min.Y > feet + _heroHeight)
                continue;
            float angle = RouteMap.AngleOf(bounds.Center);
            float ahead = Turn(here, angle);
            // Something coming towards the hero closes faster: lead it by its own speed.
            float closing = _runSpeed;
            double now = _engine.Time.TimeAsDouble;
            if (_lastAngles.TryGetValue(mover, out var last) && now - last.Time > 1e-4)
            {
                float moved = Turn(last.Angle, angle);
                closing = _runSpeed - moved / (float)(now - last.Time);
            }
            if (!_lastAngles.TryGetValue(mover, out last) || now - last.Time >= 0.1)
                _lastAngles[mover] = (angle, now);
            float distance = ahead - MoverHalfWidth;
            if (distance <= 0f || distance > LookAhead * _lead)
                continue;
            if (MathF.Abs(closing - _runSpeed) < StandingSpeed)
            {
                standingAt = MathF.Min(standingAt, ahead);
                continue;
            }
            // Time to reach it, expressed as degrees at the hero's own speed.
            float equivalent = closing > 1f ? distance * _runSpeed / closing : float.PositiveInfinity;
            if (equivalent < nearest)
                nearest = equivalent;
        }
        return nearest;
    }

    /// <summary>The shorter way round from one angle to another, -180 to 180 degrees.</summary>
    private static float Turn(float from, float to)
    {
        float turn = (to - from) % 360f;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    private enum Ahead
    {
        Ground,
        Gap,
        Wall,
        Pad,
    }
}
