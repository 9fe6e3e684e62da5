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
/// The ghost and the replays in the window. A kept run that holds the ghost in the air in front of the candy-striped
/// pole shows a see-through figure exactly where the recording puts it, once the run has started and not before,
/// with the stripes behind it still showing through. A run the window records plays in the headless runner, at the
/// window's own frame times, to the same end. Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class GhostWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Where the kept run holds the ghost: above the hero's start and a little to its side, so that the pole's
    // stripes stand behind it. The hero stands still until 14.8 s; the run (and the ghost) start at 14.1 s.
    private static readonly Vector3 Lift = new(0f, 1.1f, 0f);
    private const float Aside = -0.65f;
    private const double Before = 13.8, During = 14.6;
    private const int Box = 46;

    [SkippableFact]
    public void A_kept_run_shows_a_see_through_figure_where_the_recording_puts_it_once_the_run_starts()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        var (place, facing, screen) = GhostPlace();
        string data = Path.Combine(_temp.Path, "ghost-data");
        Directory.CreateDirectory(data);
        var run = new HeroRecording("playPage1", 1);
        byte idle = run.StateIndex("Idle");
        for (int i = 0; i * HeroRecording.PoseInterval <= 300f; i++)
            run.Add(new HeroPose(place, facing, false, idle, i * HeroRecording.PoseInterval));
        run.End(300f, new HeroPose(place, facing, false, idle, 300f));
        File.WriteAllBytes(Path.Combine(data, GhostShelf.FileName("playPage1")), GhostFile.Write(run));

        var (shots, log) = ScreenshotRun.Run(_temp.Path, "ghost", "playPage1", """{"AGE": 1990}""", FormattableString.Invariant($"""
            {Before} screenshot {"{before}"}
            {During} screenshot {"{during}"}
            {During + 0.1} quit
            """), display.Name!, [], Limit, "before", "during");

        Assert.DoesNotContain("warning: ghost:", log, StringComparison.Ordinal);
        var before = shots["before"];
        var during = shots["during"];
        int x = (int)screen.X - Box / 2, y = (int)screen.Y - Box / 2;
        double changed = Region(before, during, x, y, Box, Box);
        Assert.True(changed > 0.5, $"only {changed:P0} of the box at ({screen.X:0}, {screen.Y:0}), where the recording puts the ghost, changed when the run started");
        // Nothing else of the 3D view changed round it: the same box a little further aside is as it was.
        double elsewhere = Region(before, during, x + 3 * Box, y, Box, Box);
        Assert.True(elsewhere < 0.05, $"{elsewhere:P0} of a box beside the ghost changed too");

        // See-through: the pole's stripes still show through the pale blue figure. Where a pink stripe was, the
        // figure is redder than where a white one was (by about 24); an opaque figure is one colour over both (0).
        var (pink, white) = Stripes(before, during, x, y);
        Assert.True(pink.Count > Box * Box / 10 && white.Count > Box * Box / 10,
            $"the box holds {pink.Count} pixels of pink stripe and {white.Count} of white: the ghost is not in front of the stripes");
        double contrast = pink.Average() - white.Average();
        Assert.True(contrast > 12, $"the stripes hardly show through the ghost: red over green is {contrast:0} higher over the pink stripe than over the white");
        var (r0, _, b0) = Mean(before, x, y, Box, Box);
        var (r1, _, b1) = Mean(during, x, y, Box, Box);
        Assert.True(b1 - r1 > b0 - r0 + 10, $"the box is not bluer with the ghost in it: ({r0:0}, {b0:0}) before, ({r1:0}, {b1:0}) with it");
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

    /// <summary>
    /// Where to hold the ghost, the way it faces, and where the window draws that point: the hero's start lifted
    /// and moved aside along its way, projected through the level's camera as it stands before the hero runs.
    /// </summary>
    private static (Vector3 Place, Quaternion Facing, Vector2 Screen) GhostPlace()
    {
        var game = new GameRunner(new SessionSettings { Scene = "playPage1", Mode = 1 });
        game.RunFor(During);
        var scene = game.Engine.Scenes.Active;
        var hero = scene.Find("Jumbi")!.Transform;
        var place = hero.Position + Lift + hero.Right * Aside;
        var camera = scene.MainCamera!;
        var t = camera.transform;
        var forward = t.Forward;
        var up = t.Up;
        var right = Vector3.Cross(forward, up);
        var d = place - t.Position;
        float depth = Vector3.Dot(d, forward);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(d, right) / (depth * tan * camera.Aspect);
        float y = Vector3.Dot(d, up) / (depth * tan);
        var screen = new Vector2((x + 1f) / 2f * VirtualScreen.Width, (1f - y) / 2f * VirtualScreen.Height);
        Assert.False(Player.isrotate, "the hero runs already when the ghost's place is worked out");
        return (place, hero.Rotation, screen);
    }

    /// <summary>
    /// How much redder than green each pixel of the box is with the ghost, split by what was behind it before:
    /// the pole's pink stripe, or its white one.
    /// </summary>
    private static (List<int> Pink, List<int> White) Stripes(PngImage before, PngImage during, int x, int y)
    {
        var pink = new List<int>();
        var white = new List<int>();
        for (int row = y; row < y + Box; row++)
        {
            for (int column = x; column < x + Box; column++)
            {
                uint was = before.Pixel(column, row);
                int redness = (int)(was >> 24) - (int)(was >> 16 & 0xFF);
                uint now = during.Pixel(column, row);
                int nowRedness = (int)(now >> 24) - (int)(now >> 16 & 0xFF);
                if (redness > 90)
                    pink.Add(nowRedness);
                else if (redness < 30 && (was >> 24) > 170)
                    white.Add(nowRedness);
            }
        }
        return (pink, white);
    }
}
