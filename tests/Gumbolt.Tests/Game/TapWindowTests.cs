using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// How long a player has to tap for each standing hazard of every level (every gap, wall, standing enemy and low
/// step of the first lap and of each kind of lap), running up to it from where the hazard before it is behind the
/// hero: at 60 frames a second, the taps that carry the hero past it, frame after frame, span at least twice the
/// level's margin for a person's error (0.18 s on level 1, then 0.15, 0.13 and 0.11 s), so each level is tighter than
/// the one before and none is tighter than 0.2 s. Each candidate tap plays the hazard's lap alone, built from the
/// same lap data. Moving hazards (patrols, drums, birds) are met by the bot's runs.
/// </summary>
public class TapWindowTests
{
    private const float Dt = 1f / 60f;

    private enum Kind
    {
        Gap,
        Wall,
        Walker,
        Step,
    }

    private readonly record struct Hazard(Kind Kind, int Lap, float At, float Beyond, float ClearFrom = -6f);

    public static TheoryData<int, float> Levels() => new() { { 1, 0.36f }, { 2, 0.3f }, { 3, 0.26f }, { 4, 0.22f } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_standing_hazard_gives_twice_the_levels_margin_to_tap(int mode, float seconds)
    {
        var plan = LevelPlans.Of(mode);
        int minimumFrames = (int)MathF.Ceiling(seconds / Dt - 0.01f);
        var failures = new List<string>();
        foreach (var hazard in HazardsOf(plan))
        {
            int frames = WindowFrames(plan, hazard, minimumFrames);
            if (frames < minimumFrames)
                failures.Add($"{hazard.Kind} of lap {hazard.Lap} at {hazard.At}: {frames} frames");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static IEnumerable<Hazard> HazardsOf(TowerPlan plan)
    {
        // The first lap and each kind of lap after it, and the last laps, where the gaps are widest.
        var chosen = new SortedSet<int> { 0, 1, 2, 3, 4, 5, 6, plan.Laps.Count - 3, plan.Laps.Count - 2, plan.Laps.Count - 1 };
        foreach (int lap in chosen)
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
    private static int WindowFrames(TowerPlan plan, Hazard hazard, int minimumFrames)
    {
        var settings = plan.Settings;
        float perFrame = settings.RunSpeed * Dt;
        // Tap from as far back as the clear run before it allows (at most 1.2 s ahead) up to the hazard itself, a frame apart.
        float farthest = MathF.Min(1.2f * settings.RunSpeed, hazard.At - hazard.ClearFrom);
        int best = 0, current = 0;
        for (float lead = farthest; lead >= 0f; lead -= perFrame)
        {
            if (Passes(plan, hazard, lead, farthest))
            {
                current++;
                best = Math.Max(best, current);
                if (best >= minimumFrames)
                    return best;
            }
            else
            {
                current = 0;
            }
        }
        return best;
    }

    private static bool Passes(TowerPlan plan, Hazard hazard, float lead, float farthest)
    {
        var settings = plan.Settings;
        // The hazard's lap alone, from the same lap data: it is the scene's first lap.
        using var game = PlayFixture.StartLaps(plan, [plan.Laps[hazard.Lap]], Dt);
        game.RunFor(0.05);
        const float lapStart = 0f;
        const float baseTop = 0f;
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
