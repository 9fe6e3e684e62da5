using System.Globalization;
using Gumbolt.Scenes.Checks;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The window program's real sound, heard through a captured sound device: the music plays, the music switch
/// silences it and brings it back, and a button's click is heard while sound is on and not while it is off. The
/// taps come from the program's own input script at game times, so the test needs no clock of its own: it waits for
/// the program to end by itself and then reads what was heard.
/// </summary>
public sealed class DesktopSoundTests : IDisposable
{
    private const double Loud = 0.002;
    private const double Quiet = 0.0005;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void The_music_plays_the_music_switch_silences_it_and_brings_it_back_and_a_click_sounds_only_while_sound_is_on()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Name == null, display.WhyNot);
        string? noCapture = SoundCapture.WhyNot();
        Skip.If(noCapture != null, noCapture);
        var capture = new SoundCapture(_temp.Path);
        string script = Path.Combine(_temp.Path, "switches.txt");
        File.WriteAllText(script, $"""
            3.0 tap {At(SoundAndAdsScene.MusicSwitch)}
            4.5 tap {At(SoundAndAdsScene.ClickButton)}
            6.0 tap {At(SoundAndAdsScene.SoundSwitch)}
            7.5 tap {At(SoundAndAdsScene.ClickButton)}
            9.0 tap {At(SoundAndAdsScene.MusicSwitch)}
            11.0 quit
            """);

        var run = DesktopProgram.Run(
            ["--scene", SoundAndAdsScene.Name, "--script", script, "--data-dir", Path.Combine(_temp.Path, "data")],
            Limit, display.Name, environment: capture.Environment);

        Assert.False(run.TimedOut, "the window did not quit by itself:\n" + run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains(Gumbolt.Desktop.Hosting.DesktopSession.ReadyLine, run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("no sound device", run.Errors, StringComparison.Ordinal);
        var heard = capture.Loudness();

        int onset = FirstFrom(heard, 0, i => heard[i] > Loud);
        Assert.True(onset >= 0, "no music was heard at all");
        Assert.True(AllLoud(heard, onset + Blocks(0.3), Blocks(2.4)), "the music does not play on before the switch");

        // The music switch at 3.0 s: from then on silence, but for one click.
        int silence = FirstFrom(heard, onset + Blocks(1.0), i => AllQuiet(heard, i, Blocks(0.5)));
        Assert.True(silence >= 0, "the music switch never silenced the music");
        // Game time may fall a little behind the speaker's while the window starts up, never ahead of it.
        Assert.InRange(Seconds(silence - onset), 2.6, 4.4);
        int back = FirstFrom(heard, silence, i => AllLoud(heard, i, Blocks(1.0)));
        Assert.True(back >= 0, "the music switch never brought the music back");
        AssertNear(6.0, Seconds(back - silence), 1.0, "the music came back at another time than the second tap");

        // Between the two taps on the music switch: the click with sound on (1.5 s after the first tap), none after
        // the sound switch. Click and switch go the same way to the speaker, so their spacing shows when the music
        // really fell silent: at the switch, not frames later.
        var bursts = Bursts(heard, silence, back);
        Assert.True(bursts.Count == 1, $"expected one click between the music switch's taps, heard {bursts.Count} sounds at " +
            $"{Describe(bursts, silence)} (music from {Seconds(onset)} s, silent from {Seconds(silence)} s, back at {Seconds(back)} s)");
        AssertNear(1.5, Seconds(bursts[0] - silence), 0.25, "the click and the silence are not 1.5 s apart");
    }

    private static string At(System.Numerics.Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {point.Y:0}");

    private static int Blocks(double seconds) => (int)Math.Round(seconds / SoundCapture.Block);

    private static double Seconds(int blocks) => blocks * SoundCapture.Block;

    private static int FirstFrom(double[] heard, int from, Func<int, bool> test)
    {
        for (int i = Math.Max(0, from); i < heard.Length; i++)
            if (test(i))
                return i;
        return -1;
    }

    /// <summary>Every tenth of a second in the stretch has sound in it.</summary>
    private static bool AllLoud(double[] heard, int from, int count)
    {
        int window = Blocks(0.1);
        if (from + count > heard.Length)
            return false;
        for (int start = from; start + window <= from + count; start += window)
        {
            double peak = 0;
            for (int i = start; i < start + window; i++)
                peak = Math.Max(peak, heard[i]);
            if (peak < Loud)
                return false;
        }
        return true;
    }

    private static bool AllQuiet(double[] heard, int from, int count)
    {
        if (from + count > heard.Length)
            return false;
        for (int i = from; i < from + count; i++)
            if (heard[i] > Quiet)
                return false;
        return true;
    }

    /// <summary>Starts of the stretches with sound between two blocks; gaps under 50 ms belong to one sound.</summary>
    private static List<int> Bursts(double[] heard, int from, int to)
    {
        var starts = new List<int>();
        int lastLoud = from - Blocks(1.0);
        for (int i = from; i < to; i++)
        {
            if (heard[i] <= Quiet)
                continue;
            if (i - lastLoud > Blocks(0.05))
                starts.Add(i);
            lastLoud = i;
        }
        return starts;
    }

    private static string Describe(List<int> bursts, int from) =>
        string.Join(", ", bursts.Select(b => Seconds(b - from).ToString("0.00 s", CultureInfo.InvariantCulture)));

    private static void AssertNear(double expected, double actual, double tolerance, string what) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance,
            string.Create(CultureInfo.InvariantCulture, $"{what}: {actual:0.000} s, expected {expected:0.000} s within {tolerance} s"));
}
