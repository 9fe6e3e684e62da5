using System.Numerics;
using System.Text.Json;
using Gumbolt.Core;
using Gumbolt.Ghost;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The ghost and the replays in the window. A kept run that holds the ghost over the hero's start and then beside it
/// shows a see-through figure exactly where the recording puts it, once the run has started and not before, with
/// the hero under it still showing through. A run the window records plays in the headless runner, at the
/// window's own frame times, to the same end. Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class GhostWindowTests : IDisposable
{
    // With fixed frames a loaded machine runs the game slower than the wall clock: the guard is the long one.
    private static readonly TimeSpan Limit = DesktopProgram.Limit;
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The kept run holds the ghost where the hero starts for its first moments (as the same run again would), then
    // puts it at once above the hero and a little to its side. The hero stands still until 14.8 s; the run (and the ghost) start at 14.1 s.
    private static readonly Vector3 Lift = new(0f, 1.1f, 0f);
    private const float Aside = -0.65f;
    private const float OverHeroUntil = 0.3f;
    private const double Before = 13.8, OverHero = 14.3, AsideOfHero = 14.6;
    private const int Box = 46;

    [SkippableFact]
    public void A_kept_run_shows_a_see_through_figure_where_the_recording_puts_it_once_the_run_starts()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        var start = StartOfLevelOne();
        var place = start.Hero + Lift + start.Right * Aside;
        string data = Path.Combine(_temp.Path, "ghost-data");
        Directory.CreateDirectory(data);
        var run = new HeroRecording("playPage1", 1);
        byte idle = run.StateIndex("Idle");
        for (int i = 0; i * HeroRecording.PoseInterval <= 300f; i++)
        {
            float t = i * HeroRecording.PoseInterval;
            bool onHero = t < OverHeroUntil;
            run.Add(new HeroPose(onHero ? start.Hero : place, start.Facing, false, idle, t, Cut: !onHero && (i - 1)
                * HeroRecording.PoseInterval < OverHeroUntil));
        }
        run.End(300f, new HeroPose(place, start.Facing, false, idle, 300f));
        File.WriteAllBytes(Path.Combine(data, GhostShelf.FileName("playPage1")), GhostFile.Write(run));

        var (shots, log) = ScreenshotRun.Run(_temp.Path, "ghost", "playPage1", """{"AGE": 1990}""", FormattableString.Invariant($"""
            {Before} screenshot {"{before}"}
            {OverHero} screenshot {"{over}"}
            {AsideOfHero} screenshot {"{aside}"}
            {AsideOfHero + 0.1} quit
            """), display.Name!, [], Limit, "before", "over", "aside");

        Assert.DoesNotContain("warning: ghost:", log, StringComparison.Ordinal);
        var (before, over, aside) = (shots["before"], shots["over"], shots["aside"]);
        var (hx, hy) = BoxAt(start.Project(start.Hero));
        var (px, py) = BoxAt(start.Project(place));
        // Before the run starts nothing of the ghost shows; then it is over the hero, then where the recording put it next.
        Assert.True(Region(before, over, hx, hy, Box, Box) > 0.3, "the ghost does not show over the hero as the run starts");
        Assert.True(Region(before, over, px, py, Box, Box) < 0.05,
            "something shows aside of the hero before the recording puts the ghost there");
        double there = Region(before, aside, px, py, Box, Box);
        Assert.True(there > 0.5, $"only {there:P0} of the box where the recording puts the ghost changed when it got there");
        Assert.True(Region(before, aside, hx, hy, Box, Box) < 0.05, "the hero is not as it was once the ghost has left it");
        Assert.True(Region(before, aside, px + 3 * Box, py, Box, Box) < 0.05, "a box beside the ghost changed too");

        // See-through: where the ghost covers the hero, the hero's orange still shows through the pale blue figure
        // (red stays about 45 over blue), a little bluer; an opaque figure turns it pale blue (blue about 75 over red).
        var (warmth, bluer, covered) = OverFur(before, over, hx, hy);
        Assert.True(covered > Box * Box / 8, $"the ghost covers only {covered} pixels of the hero's fur");
        Assert.True(warmth > 0, $"the hero's fur does not show through the ghost: red over blue is {warmth:0} where the ghost covers it");
        Assert.True(bluer > 10, $"the ghost does not tint the hero under it: blue over red rose by {bluer:0}");
    }

    [SkippableFact]
    public void A_run_recorded_in_the_window_plays_in_the_runner_to_the_same_end()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string data = Path.Combine(_temp.Path, "window-data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PreferencesStore.FileName), """{"AGE": 1990, "MyLevel": 4, "fcoin": 650}""");
        string script = Path.Combine(_temp.Path, "quit.txt");
        // The bot completes the training tower as level 4 about 33 s in; the dialog has scored the run by 37 s.
        File.WriteAllText(script, "40 quit\n");
        string replay = Path.Combine(_temp.Path, "window.replay");
        string report = Path.Combine(_temp.Path, "window.json");

        var window = DesktopProgram.Run(["--scene", "traningPage", "--mode", "4", "--autoplay", "--data-dir", data, "--script", script,
            "--record", replay, "--report", report], Limit, display.Name);

        Assert.True(window.ExitCode == 0, $"exit code {window.ExitCode}:\n{window.Errors}");
        Assert.Contains("desktop: replay of ", window.Errors, StringComparison.Ordinal);
        using var recorded = JsonDocument.Parse(File.ReadAllText(report));
        var played = Sim.SimRun.Of("--replay", replay).Report;
        var match = recorded.RootElement.GetProperty("match");
        Assert.True(match.GetProperty("score").GetInt32() > 0, "the window's run was not scored:\n" + window.Errors);
        Assert.Equal(match.GetRawText(), played.GetProperty("match").GetRawText());
        Assert.Equal(recorded.RootElement.GetProperty("stored").GetRawText(), played.GetProperty("stored").GetRawText());
        Assert.Equal(recorded.RootElement.GetProperty("frames").GetInt32(), played.GetProperty("frames").GetInt32());
    }

    /// <summary>The hero's start in level 1 and the camera as they stand before the hero runs, worked out headlessly.</summary>
    private static LevelStart StartOfLevelOne()
    {
        var game = new GameRunner(new SessionSettings { Scene = "playPage1", Mode = 1 });
        game.RunFor(AsideOfHero);
        Assert.False(Player.isrotate, "the hero runs already when its start is worked out");
        var scene = game.Engine.Scenes.Active;
        var hero = scene.Find("Jumbi")!.Transform;
        var camera = scene.MainCamera!;
        return new LevelStart(hero.Position, hero.Rotation, hero.Right, camera.transform.Position, camera.transform.Forward,
            camera.transform.Up,
            MathF.Tan(camera.FieldOfView * MathF.PI / 360f), camera.Aspect);
    }

    private static (int X, int Y) BoxAt(Vector2 centre) => ((int)centre.X - Box / 2, (int)centre.Y - Box / 2);

    /// <summary>
    /// Over the pixels of the box that were the hero's fur before and that the ghost changed: how much redder than
    /// blue they are with the ghost over them, how much bluer they became, and how many there are.
    /// </summary>
    private static (double Warmth, double Bluer, int Count) OverFur(PngImage before, PngImage over, int x, int y)
    {
        double warmth = 0, bluer = 0;
        int count = 0;
        for (int row = y; row < y + Box; row++)
        {
            for (int column = x; column < x + Box; column++)
            {
                uint was = before.Pixel(column, row);
                uint now = over.Pixel(column, row);
                if (!IsFur(before, column, row) || was == now)
                    continue;
                int redWas = (int)(was >> 24), blueWas = (int)(was >> 8 & 0xFF);
                int red = (int)(now >> 24), blue = (int)(now >> 8 & 0xFF);
                warmth += red - blue;
                bluer += (blue - red) - (blueWas - redWas);
                count++;
            }
        }
        return count == 0 ? (0, 0, 0) : (warmth / count, bluer / count, count);
    }

    /// <summary>Where the hero starts and how the camera sees it, with the camera's projection of a world point onto the view.</summary>
    private readonly record struct LevelStart(Vector3 Hero, Quaternion Facing, Vector3 Right, Vector3 Eye, Vector3 Forward, Vector3 Up,
        float Tan, float Aspect)
    {
        public Vector2 Project(Vector3 point)
        {
            var d = point - Eye;
            float depth = Vector3.Dot(d, Forward);
            float x = Vector3.Dot(d, Vector3.Cross(Forward, Up)) / (depth * Tan * Aspect);
            float y = Vector3.Dot(d, Up) / (depth * Tan);
            return new Vector2((x + 1f) / 2f * VirtualScreen.Width, (1f - y) / 2f * VirtualScreen.Height);
        }
    }
}
