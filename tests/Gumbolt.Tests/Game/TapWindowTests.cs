using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// How long a player has to tap for each standing hazard of levels 2 to 4 (every gap, wall, standing enemy and low
/// step of the first lap and of each kind of lap), running up to it from where the hazard before it is behind the
/// hero: at 60 frames a second, the taps that carry the hero past it, frame after frame, span at least 0.35 s.
/// Moving hazards (patrols, drums, birds) are met by the bot's runs.
/// </summary>
public class TapWindowTests
{
    private const float Dt = 1f / 60f;
    private const int MinimumFrames = 21;

    private enum Kind
    {
        Gap,
        Wall,
        Walker,
        Step,
    }

    private readonly record struct Hazard(Kind Kind, int Lap, float At, float Beyond, float ClearFrom = -6f);

    public static TheoryData<int> Levels() => [2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_standing_hazard_gives_at_least_0_35_s_to_tap(int mode)
    {
        var plan = mode switch { 2 => PlayPage2.Plan(), 3 => PlayPage3.Plan(), _ => PlayPage4.Plan() };
        var failures = new List<string>();
        foreach (var hazard in HazardsOf(plan))
        {
            int frames = WindowFrames(mode, plan.Settings, hazard);
            if (frames < MinimumFrames)
                failures.Add($"{hazard.Kind} of lap {hazard.Lap} at {hazard.At}: {frames} frames");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static IEnumerable<Hazard> HazardsOf(TowerPlan plan)
    {
        for (int lap = 0; lap <= 6; lap++)
        {
            var laps = plan.Laps[lap];
            var hazards = new List<Hazard>();
            foreach (var (from, to) in laps.Gaps)
                hazards.Add(new Hazard(Kind.Gap, lap, from, to + 12f));
            foreach (var at in laps.Obstacles)
                hazards.Add(new Hazard(Kind.Wall, lap, at, at + 14f));
            foreach (var (at, patrols) in laps.Enemies)
            {
                if (!patrols)
                    hazards.Add(new Hazard(Kind.Walker, lap, at, at + 14f));
            }
            // A step missed turns the hero round, so it needs its tap as much as a wall does.
            hazards.Add(new Hazard(Kind.Step, lap, SpiralPlan.FirstStepAt, SpiralPlan.FirstStepAt + 14f));
            hazards.Add(new Hazard(Kind.Step, lap, SpiralPlan.SecondStepAt, SpiralPlan.SecondStepAt + 14f));
            hazards.Sort((a, b) => a.At.CompareTo(b.At));
            // The hero runs up to each hazard from where the one before it is behind it (or the start of the run).
            float clearFrom = -6f;
            foreach (var hazard in hazards)
            {
                yield return hazard with { ClearFrom = clearFrom };
                clearFrom = hazard.Beyond;
            }
        }
    }

    /// <summary>The longest run of consecutive frames in which a tap carries the hero past the hazard.</summary>
    private static int WindowFrames(int mode, LevelSettings settings, Hazard hazard)
    {
        float perFrame = settings.RunSpeed * Dt;
        // Tap from as far back as the clear run before it allows (at most 1.2 s ahead) up to the hazard itself, a frame apart.
        float farthest = MathF.Min(1.2f * settings.RunSpeed, hazard.At - hazard.ClearFrom);
        int best = 0, current = 0;
        for (float lead = farthest; lead >= 0f; lead -= perFrame)
        {
            if (Passes(mode, settings, hazard, lead, farthest))
            {
                current++;
                best = Math.Max(best, current);
                if (best >= MinimumFrames)
                    return best;
            }
            else
            {
                current = 0;
            }
        }
        return best;
    }

    private static bool Passes(int mode, LevelSettings settings, Hazard hazard, float lead, float farthest)
    {
        using var game = PlayFixture.Start(mode: mode, scene: "playPage" + mode, dt: Dt);
        game.RunFor(0.05);
        float lapStart = hazard.Lap * 360f;
        float baseTop = hazard.Lap * settings.LapRise;
        // The hero runs on the ground before the hazard and must stand on the ground after it (higher beyond a step).
        float top = baseTop + SpiralPlan.RelativeTop(hazard.At - 1f, settings.LapRise);
        float landing = baseTop + SpiralPlan.RelativeTop(hazard.At, settings.LapRise);
        // Scripted set-up: play released and the hero running a little before the farthest tap.
        Player._isstartgame = true;
        Player.isrotate = true;
        game.PlaceHero(lapStart + hazard.At - farthest - 1f, top);
        // A step is measured on its own: the drums and patrols near it are met by the bot's runs.
        if (hazard.Kind == Kind.Step)
            game.Object("Enemies").SetActive(false);
        bool tapped = false;
        for (double until = game.Seconds + 2.5 + farthest / settings.RunSpeed; game.Seconds < until;)
        {
            float progress = Progress(game, hazard.At);
            if (!tapped && progress >= hazard.At - lead)
            {
                game.Tap();
                tapped = true;
            }
            game.Runner.Step();
            float feet = game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f;
            if (Player.isholdlvlfail || Player.counter != 2 || feet < top - 0.3f)
                return false;
            if (tapped && Progress(game, hazard.At) >= hazard.Beyond && Player.myint == 1 && feet > landing - 0.05f)
                return true;
        }
        return false;
    }

    /// <summary>The hero's progress within the lap, taken on the side of the hazard (within half a lap of it).</summary>
    private static float Progress(PlayFixture game, float near)
    {
        float angle = game.HeroAngle;
        float turn = (angle - near) % 360f;
        if (turn > 180f)
            turn -= 360f;
        else if (turn < -180f)
            turn += 360f;
        return near + turn;
    }
}
