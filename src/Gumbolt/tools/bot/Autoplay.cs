using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// A player that sees only what is in the scene: the platforms, walls, pads and enemies (read from the scene's
/// colliders), where the hero is and which way it faces, and the training's help box. Before each frame it looks
/// ahead along the hero's way for the next thing to jump and taps in the middle of the time that carries the hero
/// over it: the top of the jump over a wall's middle, the hero's front over the edge of a step or an enemy at the
/// top of the jump (coming down on an enemy smashes it), and a gap's middle between taking off too late and
/// landing short. It leaves pads to throw the hero. It taps only where the game's tap catcher takes a press, and
/// never while a dialog is up; a hero running the wrong way or being put back on its platform gets no tap.
/// </summary>
public sealed class Autoplay
{
    // How far ahead the player looks, in seconds of the hero's run, and how near a pad has to be to leave
    // the hero to it.
    private const float LookSeconds = 1.3f;
    private const float PadGuardSeconds = 0.75f;
    private const float Reach = 1.05f;
    private const float DropIsGap = 1.2f;
    private const float Level = 0.08f;
    // A raised stretch longer than this many degrees is a step up, not a wall across the path.
    private const float StepSpan = 12f;
    // An enemy that moves less than this many degrees a second stands; one the hero closes on slower never meets it.
    private const float StandingSpeed = 2f;
    private const float SlowestClosing = 5f;
    // Over a wall the middle of the taps that carry the hero comes this much after the top of the jump is over the
    // wall's middle (a hero coming down clears its far edge a little later than it went up past the near one).
    private const float WallLater = 0.01f;
    private const float MaxFrame = 0.1f;
    // After a tap it lets pass, the player taps again no sooner than this (longer than any window lasts).
    private const float MissedFor = 0.6f;
    // A tap pressed before a frame lifts the hero this much less than that frame's time later, as measured on the
    // towers (the same at 30, 60 and 144 frames a second).
    private const float TakeOffEarly = 0.02f;

    // Where on the view the player taps: low in the middle, away from the buttons; the first of these that
    // the tap catcher takes.
    private static readonly Vector2[] TapPoints =
    [
        new(VirtualScreen.Width / 2f, VirtualScreen.Height * 0.78f),
        new(VirtualScreen.Width / 2f, VirtualScreen.Height * 0.6f),
        new(VirtualScreen.Width * 0.3f, VirtualScreen.Height * 0.78f),
        new(VirtualScreen.Width * 0.7f, VirtualScreen.Height * 0.78f),
    ];

    private readonly List<HelpManager> _helpPoints = [];
    private readonly Engine _engine;
    private Scene? _scene;
    private RouteMap? _map;
    private GameObject? _hero;
    private float _heroHeight;
    private float _halfWidth;
    private float _runSpeed;
    // The jump, from the level's settings: seconds from take-off to its top, and back down to take-off height.
    private float _rise;
    private float _flight;
    private readonly Dictionary<Collider, (float Angle, double Time, float Speed)> _moverSpeeds = [];
    private double _lastTap = -10;
    private float _lastY = float.NaN;
    private double _movedAt;

    // A person's timing: each tap's error is drawn before the bot looks for it, and the tap is pressed that
    // much early or late.
    private Random? _random;
    private float _nextError;
    private double _helpSince = double.NaN;
    private bool _sawPutBack;
    private string _reason = "";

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

    /// <summary>Every tap comes exactly this many seconds late (early when negative), on top of any jitter.</summary>
    public float ShiftSeconds { get; init; }

    /// <summary>Seeds the random errors, so that a run with jitter can be repeated.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>
    /// Whether the player lets a tap pass, given its number (from 1) and what it is for ("step", "wall", "gap",
    /// "enemy", "drum", "help"); for reading what a miss costs.
    /// </summary>
    public Func<int, string, bool>? LetPass { get; init; }

    /// <summary>"completed", or "failed: " and how, once a run has ended; null while it goes on.</summary>
    public string? Outcome { get; private set; }

    /// <summary>Game seconds since the scene started when the outcome was decided.</summary>
    public double OutcomeSeconds { get; private set; }

    /// <summary>Taps made, and taps let pass (<see cref="LetPass"/>).</summary>
    public int Taps { get; private set; }

    /// <summary>A careless player taps for walls and gaps but does not watch the enemies.</summary>
    public bool WatchesEnemies { get; init; } = true;

    /// <summary>
    /// Taps pressed later than the player meant, because the hero was not yet on its feet when the press was due:
    /// none in a level that leaves room for the player's error.
    /// </summary>
    public int DelayedTaps { get; private set; }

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
        // A hero put back is a try that failed: the player's next tap is a fresh one, with an error of its own.
        if (Player.isputback && !_sawPutBack)
            DrawError();
        _sawPutBack = Player.isputback;
        if (WatchesEnemies)
            FollowMovers();
        float due = SecondsToTakeOff();
        float frame = MathF.Min(_engine.Time.FrameDeltaTime, MaxFrame);
        double meant;
        if (HelpWaits())
        {
            // A help point waits for its press: the player presses once it sees the hero stand there, late by its
            // error (never before it stands).
            if (double.IsNaN(_helpSince))
                _helpSince = now;
            meant = _helpSince + MathF.Max(0f, _nextError);
        }
        else
        {
            _helpSince = double.NaN;
            if (!float.IsFinite(due))
                return;
            // The press that makes the jump leave the ground at the chosen moment: a tap pressed before a frame
            // takes off a little less than that frame later. The player means to press that much before the
            // moment, off by its error, and presses at the frame nearest the press it means.
            meant = now + due - (frame - TakeOffEarly) + _nextError;
        }
        if (meant > now + frame / 2f)
            return;
        // A press meant for a moment that has passed, while the hero was not yet on its feet, comes late.
        if (meant < now - frame)
            DelayedTaps++;
        Tap(now);
    }

    private void Tap(double now)
    {
        if (!TapPoint(out var point))
            return;
        _lastTap = now;
        Taps++;
        LastTapReason = _reason;
        DrawError();
        if (LetPass != null && LetPass(Taps, LastTapReason))
        {
            // A tap let pass is a miss: the player does not make up for it at once.
            _lastTap = now + MissedFor;
            return;
        }
        _engine.Input.QueuePress(point.X, point.Y);
        _engine.Input.QueueRelease(point.X, point.Y);
    }

    /// <summary>A point of the view where a press reaches the tap catcher: none while a dialog (or its dim layer) is up.</summary>
    private bool TapPoint(out Vector2 point)
    {
        point = default;
        if (Player._ispaused || _scene == null)
            return false;
        foreach (var candidate in TapPoints)
        {
            if (_scene.UI?.ControlAt(candidate) != null)
                continue;
            var target = PointerRouting.PressTargetAt(_engine, _scene, candidate);
            if (target?.GetComponent<FullScreenTouch>() == null)
                continue;
            point = candidate;
            return true;
        }
        return false;
    }

    private void DrawError()
    {
        _nextError = ShiftSeconds;
        if (JitterSeconds <= 0f)
            return;
        _random ??= new Random(Seed);
        _nextError += (float)(_random.NextDouble() * 2.0 - 1.0) * JitterSeconds;
    }

    private void See(Scene scene)
    {
        _scene = scene;
        _hero = scene.Find("Jumbi");
        var box = _hero?.GetComponent<BoxCollider>();
        _heroHeight = box?.bounds.Size.Y ?? 0.5f;
        float halfWidth = box == null ? 0.15f : box.Size.X * MathF.Abs(box.transform.LossyScale.X) / 2f;
        _halfWidth = halfWidth / Scenes.TowerGeometry.PathRadius * 180f / MathF.PI;
        // The hero's running speed round the pole: its level's, or what the hero was given in a scene of no level.
        var level = LevelSettings.ForScene(scene.Name);
        _runSpeed = level?.RunSpeed ?? _hero?.GetComponent<Player>()?.speed ?? 0f;
        var jump = level ?? LevelSettings.LevelOne;
        _rise = jump.TapLaunchSpeed / jump.Gravity;
        _flight = 2f * _rise;
        _map = _hero == null ? null : new RouteMap(scene);
        _helpPoints.Clear();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(_helpPoints);
        _lastY = float.NaN;
        _moverSpeeds.Clear();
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

    /// <summary>A help point of the training holds the hero on its feet and waits for a press.</summary>
    private bool HelpWaits()
    {
        if (Player.isrotate)
            return false;
        foreach (var help in _helpPoints)
        {
            if (help.WaitsForPress)
            {
                _reason = "help";
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Seconds from now until the hero should leave the ground for the next thing to jump (negative when that moment
    /// has passed); infinity when nothing is to be tapped for now: the hero is in the air, not yet on its feet, running
    /// the wrong way, being put back, held at a help point (the orbit is off there), or nothing lies ahead.
    /// </summary>
    private float SecondsToTakeOff()
    {
        var hero = _hero!;
        var position = hero.Transform.Position;
        // On its feet: neither rising nor falling for a little longer than one physics step.
        double now = _engine.Time.TimeAsDouble;
        if (!(MathF.Abs(position.Y - _lastY) < 0.004f))
            _movedAt = now;
        _lastY = position.Y;
        bool settled = now - _movedAt >= 0.035;
        if (!settled || now - _lastTap < 0.1 || Player.isputback)
            return float.PositiveInfinity;
        // The hero faces its way: mirrored (negative x scale) when it runs against the route.
        bool forward = hero.Transform.LocalScale.X > 0f;
        if (!forward || !Player.OrbitAllowed)
            return float.PositiveInfinity;
        float feet = position.Y - _heroHeight / 2f;
        float here = RouteMap.AngleOf(position);
        if (!Standing(here, feet))
            return float.PositiveInfinity;

        var ahead = Look(here, feet, out float padAt);
        float due = ahead.Due;
        string reason = ahead.Reason;
        if (WatchesEnemies)
        {
            var mover = NearestMover(here, feet);
            if (mover.Due < due && mover.Start < ahead.Start)
            {
                due = mover.Due;
                reason = mover.Reason;
            }
        }
        if (padAt < ahead.Start && padAt < PadGuardSeconds * _runSpeed)
            return float.PositiveInfinity;
        _reason = reason;
        return due;
    }

    private bool Standing(float angle, float feet)
    {
        foreach (var surface in _map!.At(angle))
        {
            if (surface.Kind is SurfaceKind.Platform or SurfaceKind.Pad && MathF.Abs(surface.Top - feet) < Level)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The next wall, step or gap on the route ahead: where it starts (degrees ahead of the hero's middle) and in how
    /// many seconds the hero should take off for it; and how far ahead the next pad is.
    /// </summary>
    private Hazard Look(float here, float feet, out float padAt)
    {
        padAt = float.PositiveInfinity;
        float v = _runSpeed;
        float reach = LookSeconds * v;
        // How far ahead the floor at the hero's level reaches without a break.
        float floorEnd = 0f;
        for (int d = 0; d <= reach; d++)
        {
            float raisedFrom = float.PositiveInfinity;
            float raisedTo = 0f;
            bool raisedPad = false;
            foreach (var surface in _map!.At(here + d))
            {
                if (surface.Kind == SurfaceKind.Goal)
                    continue;
                float from = Turn(here, surface.From);
                float to = Turn(here, surface.To);
                if (to <= 0f)
                    continue;
                if (Raised(surface, feet))
                {
                    if (from < raisedFrom)
                    {
                        raisedFrom = MathF.Max(from, 0f);
                        raisedTo = to;
                        raisedPad = surface.Kind == SurfaceKind.Pad;
                    }
                }
                else if (surface.Top <= feet + Level && surface.Top >= feet - DropIsGap && from <= floorEnd + 0.5f)
                {
                    floorEnd = MathF.Max(floorEnd, to);
                    if (surface.Kind == SurfaceKind.Pad && MathF.Abs(surface.Top - feet) < Level)
                        padAt = MathF.Min(padAt, MathF.Max(from, 0f));
                }
            }
            if (raisedFrom < float.PositiveInfinity && raisedFrom <= floorEnd + 0.5f)
            {
                if (raisedPad)
                {
                    padAt = MathF.Min(padAt, raisedFrom);
                    return Hazard.None;
                }
                float end = RaisedEnd(here, feet, raisedTo, reach);
                if (end - raisedFrom > StepSpan)
                    return new Hazard(raisedFrom, (raisedFrom - _halfWidth - v * _rise) / v, "step");
                return new Hazard(raisedFrom, ((raisedFrom + end) / 2f - v * _rise) / v + WallLater, "wall");
            }
            if (d > floorEnd + 1f)
            {
                float far = FloorAgain(here, feet, floorEnd, reach + v * _flight);
                if (far == float.PositiveInfinity)
                    return Hazard.None;
                // Take off between running off the edge and landing short of the far side, in the middle (a
                // hero that comes down with its middle over the far edge still lands on it; one that runs
                // off the edge drops at once).
                float lead = (v * _flight - (far - floorEnd) + _halfWidth) / 2f;
                return new Hazard(floorEnd, (floorEnd - lead) / v, "gap");
            }
        }
        return Hazard.None;
    }

    /// <summary>A surface the hero's body would run into, low enough to jump.</summary>
    private bool Raised(Surface surface, float feet) =>
        surface.Top > feet + Level && surface.Bottom < feet + _heroHeight && surface.Top - feet < Reach * 2f;

    /// <summary>Where a raised stretch that reaches at least to <paramref name="to"/> ends, degrees ahead.</summary>
    private float RaisedEnd(float here, float feet, float to, float reach)
    {
        float end = to;
        for (int d = (int)to; d <= end + 1f && d <= reach + StepSpan; d++)
        {
            foreach (var surface in _map!.At(here + d))
            {
                if (!Raised(surface, feet))
                    continue;
                float from = Turn(here, surface.From);
                float until = Turn(here, surface.To);
                if (from <= end + 0.5f && until > end)
                    end = until;
            }
        }
        return end;
    }

    /// <summary>Where the floor at the hero's level comes back after a break that starts at <paramref name="from"/>.</summary>
    private float FloorAgain(float here, float feet, float from, float reach)
    {
        for (int d = (int)from; d <= reach; d++)
        {
            float nearest = float.PositiveInfinity;
            foreach (var surface in _map!.At(here + d))
            {
                float start = Turn(here, surface.From);
                if (start > from && MathF.Abs(surface.Top - feet) < Level && surface.Kind is SurfaceKind.Platform)
                    nearest = MathF.Min(nearest, start);
            }
            if (nearest < float.PositiveInfinity)
                return nearest;
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The enemy or drum the hero meets first, with the seconds until the take-off for it: a walker is met at the
    /// top of the jump by the hero's front (coming down on it smashes it), a drum is cleared like a wall. Each is
    /// led by the speed the hero closes on it.
    /// </summary>
    private Hazard NearestMover(float here, float feet)
    {
        var nearest = Hazard.None;
        foreach (var (collider, kind) in _map!.Movers)
        {
            if (kind == MoverKind.Smashable || !collider.IsActiveAndEnabled)
                continue;
            var bounds = collider.bounds;
            if (bounds.Max.Y < feet + 0.05f || bounds.Min.Y > feet + _heroHeight)
                continue;
            float angle = RouteMap.AngleOf(bounds.Center);
            float speed = _moverSpeeds.TryGetValue(collider, out var seen) ? seen.Speed : 0f;
            float closing = MathF.Abs(speed) >= StandingSpeed ? _runSpeed - speed : _runSpeed;
            float ahead = Turn(here, angle);
            float half = RouteMap.HalfSpan(collider);
            float front = ahead - half;
            if (front <= 0f || closing < SlowestClosing || front / closing > LookSeconds)
                continue;
            float due = kind == MoverKind.Walker
                ? (front - _halfWidth - closing * _rise) / closing
                : (ahead - closing * _rise) / closing;
            if (due < nearest.Due)
                nearest = new Hazard(front, due, kind == MoverKind.Walker ? "enemy" : "drum");
        }
        return nearest;
    }

    /// <summary>
    /// Follows every walker and drum on any lap, a tenth of a second at a time, so that how fast each moves along
    /// the route is known by the time the hero comes up to it.
    /// </summary>
    private void FollowMovers()
    {
        // Movers move in physics steps: each is seen as it stood after the last step, at that step's time.
        double now = _engine.Time.TimeAsDouble - _engine.StepAlpha * GameTime.PhysicsStep;
        foreach (var (collider, kind) in _map!.Movers)
        {
            if (kind == MoverKind.Smashable || !collider.IsActiveAndEnabled)
                continue;
            float angle = RouteMap.AngleOf(collider.bounds.Center);
            if (!_moverSpeeds.TryGetValue(collider, out var seen))
            {
                _moverSpeeds[collider] = (angle, now, 0f);
                continue;
            }
            if (now - seen.Time >= 0.1)
                _moverSpeeds[collider] = (angle, now, Turn(seen.Angle, angle) / (float)(now - seen.Time));
        }
    }

    /// <summary>The shorter way round from one angle to another, -180 to 180 degrees.</summary>
    private static float Turn(float from, float to)
    {
        float turn = (to - from) % 360f;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    /// <summary>Something to jump: where it starts, degrees ahead, and the seconds until the take-off for it.</summary>
    private readonly record struct Hazard(float Start, float Due, string Reason)
    {
        public static Hazard None => new(float.PositiveInfinity, float.PositiveInfinity, "");
    }
}
