using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Tools;

namespace Gumbolt.Tests.Game;

/// <summary>A level played by the bot from the start to its outcome, with stored keys put in the store beforehand.</summary>
internal static class LevelRun
{
    public static (string? Outcome, double At, PlayFixture Game) Play(int mode, IReadOnlyDictionary<string, int>? stored = null,
        bool watchesEnemies = true, float dt = 1f / 60f)
    {
        var game = PlayFixture.Start(mode: mode, scene: "playPage" + mode, stored: stored, dt: dt);
        var bot = new Autoplay(game.Engine) { WatchesEnemies = watchesEnemies };
        while (game.Seconds < 400 && bot.Outcome == null)
        {
            bot.BeforeFrame();
            game.Runner.Step();
        }
        return (bot.Outcome, bot.OutcomeSeconds, game);
    }

    /// <summary>Gaps as (from, to) progress of each lap of a plan, for checking that neighbours never overlap.</summary>
    public static bool NeighbourGapsOverlap(Gumbolt.Scenes.TowerPlan plan, out string where)
    {
        for (int lap = 1; lap < plan.Laps.Count; lap++)
        {
            foreach (var lower in plan.Laps[lap - 1].Gaps)
            {
                foreach (var upper in plan.Laps[lap].Gaps)
                {
                    if (upper.From < lower.To && lower.From < upper.To)
                    {
                        where = $"laps {lap - 1} and {lap}";
                        return true;
                    }
                }
            }
        }
        where = "";
        return false;
    }
}
