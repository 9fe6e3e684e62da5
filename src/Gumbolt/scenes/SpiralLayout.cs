using Gumbolt.Core;

namespace Gumbolt.Scenes;

/// <summary>
/// Lays out a spiral tower from its <see cref="TowerPlan"/>: a plain lap below the first (so that a fall from the
/// first lap can climb back), every planned lap in the shape of <see cref="SpiralPlan"/>, and a summit run with the
/// goal. Candy lies in trails along the runs and in arcs where the hero jumps.
/// </summary>
public static class SpiralLayout
{
    private const float CandyStep = 20f;
    private const float StartClearance = 20f;
    private const float CandyLift = 0.22f;

    public static TowerLayout Build(TowerPlan plan)
    {
        var settings = plan.Settings;
        var layout = new TowerLayout { ClimbHeight = settings.ClimbHeight };
        layout.Start = new RoutePoint(6f, 0f);
        AddLap(layout, plan, -1, new LapPlan(), withCandy: false);
        for (int lap = 0; lap < plan.Laps.Count; lap++)
            AddLap(layout, plan, lap, plan.Laps[lap], withCandy: true);
        int laps = plan.Laps.Count;
        float summitFrom = laps * 360f - 10f;
        float summitTop = laps * settings.LapRise;
        layout.Runs.Add(new PlatformRun(summitFrom, summitFrom + plan.SummitLength, summitTop));
        layout.Goal = new RoutePoint(summitFrom + 32f, summitTop);
        AddCandyTrail(layout, summitFrom + 6f, summitFrom + 26f, summitTop);
        return layout;
    }

    private static void AddLap(TowerLayout layout, TowerPlan tower, int lap, LapPlan plan, bool withCandy)
    {
        float start = lap * 360f;
        float lapRise = tower.Settings.LapRise;
        float baseTop = lap * lapRise;
        const float runAFrom = -10f;
        float Top(float within) => baseTop + SpiralPlan.RelativeTop(within, lapRise);

        AddRun(layout, start + runAFrom, start + SpiralPlan.FirstStepAt, Top(0f), plan.Gaps, start);
        layout.Steps.Add(new StepFace(start + SpiralPlan.FirstStepAt, Top(0f), Top(SpiralPlan.FirstStepAt)));
        AddRun(layout, start + SpiralPlan.FirstStepAt, start + SpiralPlan.SecondStepAt, Top(SpiralPlan.FirstStepAt), plan.Gaps, start);
        layout.Steps.Add(new StepFace(start + SpiralPlan.SecondStepAt, Top(SpiralPlan.FirstStepAt), Top(SpiralPlan.SecondStepAt)));
        AddRun(layout, start + SpiralPlan.SecondStepAt, start + SpiralPlan.PadFrom, Top(SpiralPlan.SecondStepAt), plan.Gaps, start);
        layout.Runs.Add(new PlatformRun(start + SpiralPlan.PadFrom, start + SpiralPlan.PadTo, Top(SpiralPlan.PadFrom), IsPad: true));
        layout.Steps.Add(new StepFace(start + SpiralPlan.HighStepAt, Top(SpiralPlan.PadFrom), baseTop + lapRise));

        foreach (var at in plan.Obstacles)
            layout.Obstacles.Add(new RoutePoint(start + at, Top(at)));
        foreach (var enemy in plan.Enemies)
            layout.Enemies.Add(new EnemyPlace(start + enemy.At, Top(enemy.At), enemy.Patrols));
        foreach (var at in plan.Birds)
            layout.Birds.Add(new RoutePoint(start + at, Top(at)));
        foreach (var at in plan.Drums)
            layout.Drums.Add(new DrumPlace(start + at, Top(at), tower.DrumDifference, tower.DrumLifetime));

        if (withCandy)
            AddLapCandy(layout, tower.Settings, plan, start, baseTop, runAFrom, lap == 0);
    }

    private static void AddRun(TowerLayout layout, float from, float to, float top, IReadOnlyList<(float From, float To)> gaps,
        float lapStart)
    {
        float cursor = from;
        foreach (var (gapFrom, gapTo) in gaps)
        {
            if (lapStart + gapFrom < from || lapStart + gapTo > to)
                continue;
            layout.Runs.Add(new PlatformRun(cursor, lapStart + gapFrom, top));
            cursor = lapStart + gapTo;
        }
        layout.Runs.Add(new PlatformRun(cursor, to, top));
    }

    /// <summary>
    /// Candy: arcs where a good player jumps (the take-off for each gap, wall, standing enemy and step, and over
    /// the pad's throw), trails on the flat in between. None lies where the hero stands at the start.
    /// </summary>
    private static void AddLapCandy(TowerLayout layout, LevelSettings settings, LapPlan plan, float start, float baseTop, float runAFrom,
        bool firstLap)
    {
        float Top(float within) => baseTop + SpiralPlan.RelativeTop(within, settings.LapRise);
        var jumps = new List<float>();
        foreach (var (gapFrom, gapTo) in plan.Gaps)
            jumps.Add(TakeOff.BeforeGap(settings, gapFrom, gapTo));
        foreach (var at in plan.Obstacles)
            jumps.Add(TakeOff.BeforeWall(settings, at));
        foreach (var enemy in plan.Enemies)
        {
            if (!enemy.Patrols)
                jumps.Add(TakeOff.BeforeWalker(settings, enemy.At));
        }
        jumps.Add(TakeOff.BeforeStep(settings, SpiralPlan.FirstStepAt));
        jumps.Add(TakeOff.BeforeStep(settings, SpiralPlan.SecondStepAt));
        jumps.Sort();

        // The arc follows the jump through its flight; the trail goes on once the hero is down.
        float arcSpacing = settings.RunSpeed * 0.16f;
        float flight = settings.RunSpeed * 2f * settings.TapLaunchSpeed / settings.Gravity;
        float cursor = firstLap ? StartClearance : runAFrom + 8f;
        foreach (var takeoff in jumps)
        {
            AddCandyTrail(layout, start + cursor, start + takeoff - 4f, Top(cursor));
            AddArc(layout, settings, start + takeoff, Top(takeoff), settings.TapLaunchSpeed, 5, arcSpacing);
            cursor = takeoff + flight + 10f;
        }
        AddCandyTrail(layout, start + cursor, start + SpiralPlan.PadFrom - 8f, Top(cursor));
        AddArc(layout, settings, start + SpiralPlan.PadFrom - 8f, Top(SpiralPlan.PadFrom), settings.PadLaunchSpeed, 4, 10f);
    }

    public static void AddCandyTrail(TowerLayout layout, float from, float to, float top, float step = CandyStep)
    {
        for (float at = from; at <= to; at += step)
            layout.Candy.Add(new RoutePoint(at, top + CandyLift));
    }

    /// <summary>Candy along the path of a jump that leaves the ground at the given speed, every few degrees.</summary>
    public static void AddArc(TowerLayout layout, LevelSettings settings, float takeoff, float top, float launchSpeed, int count,
        float spacing)
    {
        for (int i = 1; i <= count; i++)
        {
            float t = i * spacing / settings.RunSpeed;
            layout.Candy.Add(new RoutePoint(takeoff + i * spacing, top + CandyLift + MathF.Max(0f, settings.RiseAfter(launchSpeed, t))));
        }
    }
}
