using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>
/// The HUD's line that says how far ahead of the ghost or behind it the player is, in seconds, compared at the same
/// height: each time the hero lands higher than it has been, its time on the level's clock is set against the time
/// the kept run first landed that high; at the goal, against the time the kept run got there. Green ahead, orange
/// behind. Empty until the first comparison, and while there is no ghost to race.
/// </summary>
public class GhostGap : Behaviour, IUpdate
{
    // A landing counts as higher only by this much: the same platform reads a hair differently from run to run.
    private const float Rise = 0.1f;
    private static readonly Color AheadColor = Color.FromHex(0x7CF07C);
    private static readonly Color BehindColor = Color.FromHex(0xFFB347);
    private static readonly Color EvenColor = Color.FromHex(0xFFFFFF);

    public HeroGhost? ghost;
    public Transform? hero;
    public Label? label;

    private GapTexts? _texts;
    private float _time;
    private float _highest = float.NegativeInfinity;
    private bool _airborne;
    private bool _final;

    /// <summary>The last gap shown, in seconds: negative ahead, positive behind; NaN before the first.</summary>
    public float Gap { get; private set; } = float.NaN;

    public void Update()
    {
        var run = ghost?.Run;
        if (run == null || hero == null || label == null || _final)
            return;
        _texts ??= new GapTexts();
        if (RunState.ReachedGoal)
        {
            _final = true;
            Show(_time - run.Duration);
            return;
        }
        if (RunState.ClockRuns)
            _time += Time.deltaTime;
        bool airborne = RunState.Airborne;
        if (_airborne && !airborne)
            Landed(run, hero.Position.Y);
        _airborne = airborne;
    }

    private void Landed(HeroRecording run, float height)
    {
        if (height <= _highest + Rise)
            return;
        _highest = height;
        float then = run.FirstLandingAtOrAbove(height - Rise);
        if (!float.IsNaN(then))
            Show(_time - then);
    }

    private void Show(float gap)
    {
        Gap = gap;
        int tenths = GapTexts.Tenths(gap);
        label!.text = _texts!.Of(tenths);
        label.color = tenths < 0 ? AheadColor : tenths > 0 ? BehindColor : EvenColor;
    }
}
