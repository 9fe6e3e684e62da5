/*
 * Tests how the window's position and size are saved, read back and matched to monitors, and also
 * the pixels of the window's icon and the choice of mouse pointer. The file tests get their path
 * from WindowMemory.PathIn inside a temporary folder, then go through WindowMemory.Write and Read.
 * Read answers with a nullable place and a problem text, and both matter: a missing file gives
 * neither, a rejected one gives no place but a reason. Whether a place suits the monitors is a
 * separate question, put to WindowPlace.FitsOn.
 */
using System.Text;
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The window's remembered place: read back as written, checked against the monitors, a damaged file ignored.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a folder of its own,
    /// removed by Dispose.
    /// </summary>
    private readonly TemporaryFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The two monitors share the edge x = 1920 and together reach to x = 3200. The right one is
    /// shorter, ending at y = 1024.
    /// </summary>
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The row across both monitors runs from x = 1700 to 2300 and is covered by the pair, yet must
    /// not fit because neither holds it alone. The last row lies well inside the left monitor and
    /// fails on its size only.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> Places => new()
    {
        { "inside the left monitor", 100, 50, 600, 1000, true },
        { "filling the left monitor", 0, 0, 1920, 1080, true },
        { "inside the right monitor", 2000, 10, 600, 1000, true },
        { "where a monitor was unplugged", 3400, 10, 600, 1000, false },
        { "across both monitors", 1700, 10, 600, 1000, false },
        { "above the monitors", 100, -200, 600, 1000, false },
        { "taller than any monitor", 100, 0, 600, 1100, false },
        { "smaller than the window may be", 100, 50, 100, 200, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_fits_when_it_lies_whole_on_one_monitor(string where, int x, int y, int width, int height, bool fits)
    {
        var place = new WindowPlace(x, y, width, height, false);

        Assert.True(place.FitsOn([Left, Right]) == fits, $"{where}: fits {!fits}");
    }

    [Fact]
    public void No_place_fits_when_there_is_no_monitor()
    {
        Assert.False(new WindowPlace(0, 0, 600, 1000, false).FitsOn([]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_written_place_is_read_back_the_same(bool fullscreen)
    {
        string file = WindowMemory.PathIn(_temp.Path);
        // A negative x and a y below both test monitors must survive the round trip, since reading
        // does not judge whether a place is on a screen.
        var place = new WindowPlace(-40, 1200, 729, 1296, fullscreen);

        Assert.True(WindowMemory.Write(file, place, new DevLog()));

        Assert.Equal(place, WindowMemory.Read(file, out string? problem));
        Assert.Null(problem);
        // Writing goes through a temporary neighbour of the file, which must be gone once the
        // write has succeeded.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void A_missing_file_is_no_place_and_no_problem()
    {
        Assert.Null(WindowMemory.Read(WindowMemory.PathIn(_temp.Path), out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// After the two texts that don't parse come valid JSON values of the wrong form: an array, a
    /// missing fullscreen, a fraction, a number in quotes, a width too large, a width of zero, and
    /// a number where true or false belongs.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{\"x\": 10, \"y\":" },
        { "not JSON", "\u0000\u0001binary" },
        { "does not hold a window's place", "[1, 2, 3, 4]" },
        { "does not hold a window's place", "{\"x\": 10, \"y\": 10, \"width\": 600, \"height\": 1000}" },
        { "does not hold a window's place", "{\"x\": 10.5, \"y\": 10, \"width\": 600, \"height\": 1000, \"fullscreen\": false}" },
        { "does not hold a window's place", "{\"x\": \"10\", \"y\": 10, \"width\": 600, \"height\": 1000, \"fullscreen\": false}" },
        { "does not hold a window's place", "{\"x\": 10, \"y\": 10, \"width\": 99999999, \"height\": 1000, \"fullscreen\": false}" },
        { "does not hold a window's place", "{\"x\": 10, \"y\": 10, \"width\": 0, \"height\": 1000, \"fullscreen\": false}" },
        { "does not hold a window's place", "{\"x\": 10, \"y\": 10, \"width\": 600, \"height\": 1000, \"fullscreen\": 1}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_ignored_and_says_why(string why, string content)
    {
        string file = WindowMemory.PathIn(_temp.Path);
        File.WriteAllText(file, content);

        Assert.Null(WindowMemory.Read(file, out string? problem));
        Assert.Contains(why, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_far_larger_than_a_place_is_not_read()
    {
        string file = WindowMemory.PathIn(_temp.Path);
        // Leading spaces are legal in JSON, so these 10,002 bytes would parse as an empty object.
        // The reason asserted below therefore shows that the size was refused, not the content.
        File.WriteAllBytes(file, Encoding.ASCII.GetBytes(new string(' ', 10_000) + "{}"));

        Assert.Null(WindowMemory.Read(file, out string? problem));
        Assert.StartsWith("is larger than 4 KiB", problem, StringComparison.Ordinal);
    }

    public enum NotAPlace
    {
        LinkToDevZero,
        LinkToDevUrandom,
        Fifo,
    }

    [SkippableTheory]
    [InlineData(NotAPlace.LinkToDevZero, "a character device")]
    [InlineData(NotAPlace.LinkToDevUrandom, "a character device")]
    [InlineData(NotAPlace.Fifo, "a FIFO")]
    public void A_window_json_that_is_not_a_regular_file_is_not_read_and_the_next_write_replaces_it(NotAPlace kind, string named)
    {
        // Skipped and not failed elsewhere, because /dev/zero, /dev/urandom and the FIFO call are
        // needed to set up the cases.
        Skip.If(!OperatingSystem.IsLinux(), "devices and FIFOs are made here through Linux's C library");
        string file = WindowMemory.PathIn(_temp.Path);
        if (kind == NotAPlace.Fifo)
            Assert.Equal(0, Fifo.Make(file));
        else
            File.CreateSymbolicLink(file, kind == NotAPlace.LinkToDevZero ? "/dev/zero" : "/dev/urandom");
        string? problem = null;

        // Read whole, a device would never end; opened for reading, a FIFO would wait for a writer for ever.
        var reading = Task.Run(() => WindowMemory.Read(file, out problem));
        // The time limit turns a read that hangs into a failed test. Once Wait returns true the
        // task has ended, so the problem text it stored through the captured variable can be read
        // here.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(30)), "reading window.json did not come back");
        Assert.Null(reading.Result);
        Assert.Equal($"is not a regular file ({named})", problem);

        var place = new WindowPlace(10, 20, 400, 700, false);
        // The odd entry must not block later saves: the write succeeds over it, and the next read
        // finds an ordinary file.
        Assert.True(WindowMemory.Write(file, place, new DevLog()));
        Assert.Equal(place, WindowMemory.Read(file, out _));
    }

    [SkippableFact]
    public void A_link_at_the_temporary_name_is_replaced_never_written_through()
    {
        Skip.If(!OperatingSystem.IsLinux(), "the temporary file is made through Linux's open");
        string file = WindowMemory.PathIn(_temp.Path);
        string outside = Path.Combine(_temp.Path, "outside", "victim.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.WriteAllText(outside, "not the game's");
        // Plants the link at the very name the write uses for its temporary file. Opening that
        // name and following the link would overwrite the text outside.
        File.CreateSymbolicLink(file + ".tmp", outside);

        Assert.True(WindowMemory.Write(file, new WindowPlace(10, 20, 400, 700, true), new DevLog()));

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // A link merely renamed into place would still have a target, so null shows that the final
        // file is a real one.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.True(WindowMemory.Read(file, out _)!.Value.Fullscreen);
    }


    [Fact]
    public void The_icon_shows_the_striped_pole_the_platform_and_the_hero_on_a_round_badge()
    {
        var pixels = WindowIcon.Pixels();
        (byte, byte, byte, byte) At(int x, int y)
        {
            // Pixels are stored row by row with four bytes each, the last being alpha: x = 12, y =
            // 44 starts at byte (44 * Size + 12) * 4.
            int i = (y * WindowIcon.Size + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, pixels.Length);
        // Zero alpha at two opposite corners shows that the badge does not fill the square.
        Assert.Equal(0, At(0, 0).Item4);
        Assert.Equal(0, At(63, 63).Item4);
        var pole = new HashSet<(byte, byte, byte, byte)>();
        // Walks 30 pixels down one column of the pole. Exactly two colours means stripes without
        // blended shades between them.
        for (int y = 8; y < 38; y++)
            pole.Add(At(30, y));
        Assert.Equal(2, pole.Count);
        Assert.Equal((120, 200, 90, 255), At(12, 44));
        Assert.Equal((255, 170, 40, 255), At(45, 28));
        Assert.Equal((255, 214, 170, 255), At(45, 19));
    }
}

/// <summary>The mouse pointer's look: a hand over buttons, out of sight once it rests in a level.</summary>
public sealed class PointerLookTests
{
    /// <summary>
    /// The rows at 0.5 and 1.5 seconds bracket the delay before hiding. Hiding also needs a level
    /// and a pointer over the view, and a button wins over it: the hand stays however long the
    /// pointer rests.
    /// </summary>
    [Theory]
    [InlineData("over a button on a menu", true, false, true, 5.0, true, false)]
    [InlineData("off the buttons on a menu, resting", false, false, true, 5.0, false, false)]
    [InlineData("in a level, just moved", false, true, true, 0.5, false, false)]
    [InlineData("in a level, resting", false, true, true, 1.5, false, true)]
    [InlineData("in a level, resting on the pause button", true, true, true, 5.0, true, false)]
    [InlineData("in a level, outside the view", false, true, false, 5.0, false, false)]
    public void The_pointer_shows_a_hand_over_buttons_and_hides_when_it_rests_in_a_level(
        string moment, bool overButton, bool inLevel, bool overView, double restedFor, bool hand, bool hidden)
    {
        Assert.True(Gumbolt.Desktop.Window.PointerLook.Wanted(overButton, inLevel, overView, restedFor) == (hand, hidden), moment);
    }
}
