using Gumbolt.Tests.Support;
using Xunit;
using Xunit.Abstractions;
using static Gumbolt.Tests.Desktop.ViewPictures;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The five towers as the window draws them at the start of a level: the first frames already show the whole tower
/// (no sheet of sky over part of the view), and any two towers differ where a player looks, in what their platforms
/// and their poles are made of, by the colours of those parts of the picture taken together (a histogram), not by a
/// tint alone. Skipped, with the reason, where no display can be had.
/// </summary>
public sealed class TowerScreenshotTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private static readonly string[] Scenes = ["traningPage", "playPage1", "playPage2", "playPage3", "playPage4"];

    // The platform the hero stands on at the start, left of the hero; a strip of the pole, right of the middle.
    private static readonly (int X, int Y, int Width, int Height) Platform = (0, 1090, 440, 150);
    private static readonly (int X, int Y, int Width, int Height) Pole = (600, 480, 100, 260);

    private readonly TemporaryFolder _temp = new();
    private readonly ITestOutputHelper _output;

    public TowerScreenshotTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Every_tower_shows_whole_from_its_first_frames_and_differs_from_the_others_in_its_platforms_and_pole()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        var pictures = new Dictionary<string, PngImage>();
        foreach (string scene in Scenes)
        {
            string data = Path.Combine(_temp.Path, scene);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"AGE": 1990}""");
            string first = Path.Combine(_temp.Path, scene + "-first.png");
            string script = Path.Combine(_temp.Path, scene + ".txt");
            File.WriteAllText(script, $"""
                0.05 screenshot {first}
                0.2 quit
                """);
            var run = DesktopProgram.Run(["--scene", scene, "--script", script, "--data-dir", data], Limit, display.Name);
            Assert.False(run.TimedOut, $"{scene}: the window did not quit by itself:\n" + run.Errors);
            Assert.True(run.ExitCode == 0, $"{scene}: exit code {run.ExitCode}:\n{run.Errors}");
            var picture = Load(first);
            // The left of the view, where a cover would still hang: the tower is drawn there from the start.
            int colours = Colours(picture, 0, 200, 300, 1000);
            Assert.True(colours > 150, $"{scene}: the left of the first frames shows only {colours} colours, as a flat sheet would");
            pictures[scene] = picture;
        }

        for (int i = 0; i < Scenes.Length; i++)
        {
            for (int j = i + 1; j < Scenes.Length; j++)
            {
                var a = pictures[Scenes[i]];
                var b = pictures[Scenes[j]];
                double platforms = Overlap(Histogram(a, Platform), Histogram(b, Platform));
                double poles = Overlap(Histogram(a, Pole), Histogram(b, Pole));
                _output.WriteLine($"{Scenes[i]} and {Scenes[j]}: platforms {platforms:P0} alike, poles {poles:P0} alike");
                Assert.True(platforms < 0.35, $"{Scenes[i]} and {Scenes[j]}: the platforms' colours are {platforms:P0} alike");
                Assert.True(poles < 0.35, $"{Scenes[i]} and {Scenes[j]}: the poles' colours are {poles:P0} alike");
            }
        }
    }

    /// <summary>The share of each colour in a box, the colours taken in 6 steps a channel.</summary>
    private static double[] Histogram(PngImage image, (int X, int Y, int Width, int Height) box)
    {
        var shares = new double[6 * 6 * 6];
        for (int y = box.Y; y < box.Y + box.Height; y++)
        {
            for (int x = box.X; x < box.X + box.Width; x++)
            {
                int at = (y * image.Width + x) * 4;
                int bin = image.Rgba[at] * 6 / 256 * 36 + image.Rgba[at + 1] * 6 / 256 * 6 + image.Rgba[at + 2] * 6 / 256;
                shares[bin] += 1.0 / (box.Width * box.Height);
            }
        }
        return shares;
    }

    /// <summary>How much two histograms share: 1 for the same mix of colours, 0 for none in common.</summary>
    private static double Overlap(double[] a, double[] b)
    {
        double shared = 0;
        for (int i = 0; i < a.Length; i++)
            shared += Math.Min(a[i], b[i]);
        return shared;
    }

    private static int Colours(PngImage image, int x, int y, int width, int height)
    {
        var seen = new HashSet<uint>();
        for (int row = y; row < y + height; row += 2)
            for (int column = x; column < x + width; column += 2)
                seen.Add(image.Pixel(column, row) >> 8 << 8);
        return seen.Count;
    }
}
