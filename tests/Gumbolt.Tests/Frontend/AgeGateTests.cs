/*
 * Opens the age gate on a chosen device date, plays presses, taps, keys or pad buttons, and reads
 * back the three year labels, the stored AGE value, the scene and the log. OpenGate, Press and
 * Texts are the common steps of the tests. The date matters because the current year is the upper
 * limit of the pick, with 1901 as the lower one. The last class checks that a clock made for a
 * given day reaches the same scene through the engine's services.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Scenes.Menus;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// The year picker against the device's date. Presses are written as tokens: "-3" is three presses of the decrease
/// button, "+2" two of the increase button, in order.
/// </summary>
public class AgeGateTests
{
    /// <summary>
    /// Runs one frame before handing the game over, so the gate has read the date and set its
    /// labels when the first press comes.
    /// </summary>
    private static MenuFixture OpenGate(int year, int month = 6, int day = 15)
    {
        var game = MenuFixture.Start("Agescene", today: new DateTime(year, month, day, 9, 30, 0));
        game.Frame();
        return game;
    }

    /// <summary>
    /// The first character picks the button and the rest is the count: "-2 +1" taps DecreaseYear
    /// twice, then IncreaseYear once. An empty string gives no tokens and so no presses.
    /// </summary>
    private static void Press(MenuFixture game, string presses)
    {
        foreach (var token in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string button = token[0] == '-' ? "DecreaseYear" : "IncreaseYear";
            for (int n = int.Parse(token[1..]); n > 0; n--)
                game.Tap(button);
        }
    }

    private static (string Selected, string Below, string Above) Texts(MenuFixture game) => (
        game.Component<Gumbolt.Platform.UIText>("SelectedYear").text,
        game.Component<Gumbolt.Platform.UIText>("BelowYear").text,
        game.Component<Gumbolt.Platform.UIText>("AboveYear").text);

    /// <summary>
    /// Until a pick is made the labels read "....", 2009 and 2010; the first minus then lands on
    /// 2009 and the first plus on 2010. So in 2026 "+17" is 2010 plus 16 steps, and "-109" is 2009
    /// minus 108, or 1901. Presses past a limit change nothing. In 2008 the first minus gives 2008,
    /// as 2009 would lie in the future, and in 2009 plus alone never makes a pick because 2010 is
    /// out of range. The label below 1901 still shows 1900, though it can't be picked.
    /// </summary>
    [Theory]
    [InlineData(2026, "", "....", "2009", "2010")]
    [InlineData(2026, "-1", "2009", "2008", "2010")]
    [InlineData(2026, "+1", "2010", "2009", "2011")]
    [InlineData(2010, "+1", "2010", "2009", "")]
    [InlineData(2026, "-1 +1", "2010", "2009", "2011")]
    [InlineData(2026, "-1 +2", "2011", "2010", "2012")]
    [InlineData(2026, "+1 -1", "2009", "2008", "2010")]
    [InlineData(2026, "+17", "2026", "2025", "")]
    [InlineData(2026, "+19", "2026", "2025", "")]
    [InlineData(2026, "+19 -1", "2025", "2024", "2026")]
    [InlineData(2026, "-1 +20", "2026", "2025", "")]
    [InlineData(2026, "-109", "1901", "1900", "1902")]
    [InlineData(2026, "-112", "1901", "1900", "1902")]
    [InlineData(2026, "+1 -115", "1901", "1900", "1902")]
    [InlineData(2026, "-109 +1", "1902", "1901", "1903")]
    [InlineData(2008, "-1", "2008", "2007", "2009")]
    [InlineData(2009, "+3", "....", "2009", "2010")]
    [InlineData(2009, "+1 -1", "2009", "2008", "2010")]
    [InlineData(2009, "-1 +1", "2009", "2008", "2010")]
    [InlineData(1950, "-50", "1901", "1900", "1902")]
    public void Presses_move_the_pick_within_1901_and_the_current_year(int year, string presses, string selected, string below,
        string above)
    {
        var game = OpenGate(year);

        Press(game, presses);

        Assert.Equal((selected, below, above), Texts(game));
    }

    /// <summary>
    /// Refused presses leave no debt: "+19 -30" stops at 2026 and then goes down 30 to 1996. "-20"
    /// is the first pick of 2009 and 19 steps more, which gives 1990.
    /// </summary>
    [Theory]
    [InlineData(2026, "-1", 2009)]
    [InlineData(2026, "+1", 2010)]
    [InlineData(2026, "-20", 1990)]
    [InlineData(2026, "-109", 1901)]
    [InlineData(2026, "+17", 2026)]
    [InlineData(2026, "+1 -5", 2005)]
    [InlineData(2026, "-1 +3", 2012)]
    [InlineData(2026, "+19 -30", 1996)]
    [InlineData(2008, "-1", 2008)]
    public void Next_stores_the_shown_year_as_it_is_and_goes_to_the_home_page(int year, string presses, int stored)
    {
        var game = OpenGate(year);
        Press(game, presses);

        game.Tap("enable");
        game.Frame();

        Assert.Equal(stored, game.Prefs.GetInt("AGE"));
        Assert.Equal("homePage", game.Scene.Name);
        Assert.Contains("User Age on Ads Page11: " + stored, game.Log.Lines);
    }

    [Theory]
    [InlineData(2026, "")]
    [InlineData(2009, "+2")]
    public void Next_with_nothing_picked_stores_nothing_and_stays(int year, string presses)
    {
        var game = OpenGate(year);
        Press(game, presses);
        var next = game.Object("enable");
        // The live Next button is inactive until a year is picked. It is switched on by force so
        // that the tap reaches it and its own check for a missing pick is tested, not just its
        // being hidden.
        next.SetActive(true);

        game.Tap("enable");
        game.RunFor(0.5);

        Assert.Empty(game.Prefs.Snapshot());
        Assert.Equal("Agescene", game.Scene.Name);
    }

    /// <summary>
    /// A stored value of 0 stands for nothing stored, and only those rows compare the shown year;
    /// the others pass null. Each confirm key on the focused minus is one step: "enter pad:a space
    /// enter" goes 2009, 2008, 2007, 2006.
    /// </summary>
    [Theory]
    // Presses by habit move the pick and never store it: the focus stays on the button pressed.
    [InlineData("enter enter", 0, "2008")]
    [InlineData("space space", 0, "2008")]
    [InlineData("pad:a pad:a", 0, "2008")]
    [InlineData("enter pad:a space enter", 0, "2006")]
    [InlineData("enter escape pad:b enter", 0, "2008")]
    // A pick with the mouse and then Enter: Enter presses minus, where the keys start, not Next.
    [InlineData("tap:DecreaseYear enter", 0, "2008")]
    [InlineData("tap:IncreaseYear enter", 0, "2009")]
    // Next stores the year once the player has moved to it.
    [InlineData("enter down enter", 2009, null)]
    [InlineData("pad:a pad:down pad:a", 2009, null)]
    [InlineData("space tab tab space", 2009, null)]
    [InlineData("right right enter down enter", 2010, null)]
    [InlineData("enter enter enter tab tab pad:a", 2007, null)]
    [InlineData("tap:IncreaseYear down down enter", 2010, null)]
    public void Keys_and_the_pad_store_only_a_year_the_player_picked_and_then_moved_to_next_for(string inputs, int stored, string? shown)
    {
        var game = OpenGate(2026);

        game.Play(inputs);
        game.Frame();

        Assert.Equal(stored, game.Prefs.GetInt("AGE"));
        if (stored == 0)
        {
            Assert.Equal(AgeGateScene.Name, game.Scene.Name);
            Assert.Equal(shown, game.Component<Gumbolt.Platform.UIText>("SelectedYear").text);
        }
        else
        {
            Assert.Equal("homePage", game.Scene.Name);
        }
    }

    /// <summary>
    /// Next consists of two objects, the greyed "disable" and the live "enable", of which just one
    /// is active at a time. Later presses in either direction must not swap them back.
    /// </summary>
    [Fact]
    public void The_first_press_hides_the_hint_and_swaps_the_greyed_next_for_the_live_one_once()
    {
        var game = OpenGate(2026);
        Assert.True(game.Active("textDot"));
        Assert.True(game.Active("disable"));
        Assert.False(game.Active("enable"));

        game.Tap("IncreaseYear");
        Assert.False(game.Active("textDot"));
        Assert.False(game.Active("disable"));
        Assert.True(game.Active("enable"));

        game.Tap("DecreaseYear");
        game.Tap("DecreaseYear");
        Assert.False(game.Active("textDot"));
        Assert.False(game.Active("disable"));
        Assert.True(game.Active("enable"));
    }

    [Fact]
    public void The_log_follows_the_presses()
    {
        var game = OpenGate(2026);
        Press(game, "-2 +1");
        // Splits the log after the first presses, so their lines can be compared in full and the
        // long walk up only by its end.
        int walkedDown = game.Log.Lines.Count;
        Press(game, "+18");

        Assert.Equal(
            ["2026yearsss", "2010matchyear110011", "2010matchyear11001122", "2009matchyear110011", "2009matchyear1100",
             "if1133", "if1155", "2009matchyear"],
            game.Log.Lines.Take(walkedDown));
        // From 2009, 17 of the 18 presses reach 2026 and the last is refused. The final five lines
        // are thus the three of the step onto 2026 and the two of the refused press, which names
        // no year.
        Assert.Equal(["if1133", "if1155", "2026matchyear", "if1133", "if1144"], game.Log.Lines.Skip(game.Log.Lines.Count - 5));
    }

    [Fact]
    public void Walking_up_logs_each_step_and_stops_at_the_current_year()
    {
        var game = OpenGate(2011);
        Press(game, "+3");

        // The first two presses pick 2010 and 2011 with one line each; the third is refused and
        // adds "if" and "if11". Walking up without a step down before it logs other lines than
        // walking up after one.
        Assert.Equal(["2011yearsss", "if", "if", "if", "if11"], game.Log.Lines);
        Assert.Equal(("2011", "2010", ""), Texts(game));
    }

    [Fact]
    public void Stepping_down_logs_the_new_pick_and_the_year_below_it()
    {
        var game = OpenGate(2026);
        Press(game, "+1 -1");

        Assert.Equal(["2026yearsss", "if", "2009matchyear", "2008matchyear1100"], game.Log.Lines);
    }

    /// <summary>
    /// With the clock before 1901 plus is refused and nothing gets picked. The first minus then
    /// lands on 1901, the next two can't go lower and the two plus presses can't go higher, so 1901
    /// is the only year on offer and Next can store it.
    /// </summary>
    [Theory]
    [InlineData(1900)]
    [InlineData(1)]
    public void A_device_clock_before_the_first_year_still_offers_that_year_and_a_way_on(int year)
    {
        var game = OpenGate(year, 1, 1);
        Press(game, "+3");
        Assert.Equal(("....", "2009", "2010"), Texts(game));
        Press(game, "-3 +2");
        Assert.Equal("1901", Texts(game).Selected);

        game.Tap("enable");
        game.Frame();

        Assert.Equal(1901, game.Prefs.GetInt("AGE"));
        Assert.Equal("homePage", game.Scene.Name);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Privacy_opens_the_privacy_policy()
    {
        var game = OpenGate(2026);

        game.Tap("PrivacyButton");

        Assert.Equal([GameSettings.PrivacyPolicyAddress], game.Urls.Launched);
        Assert.Equal("Agescene", game.Scene.Name);
    }
}

/// <summary>A host that is told which day it is hands the engine a clock on that day.</summary>
public class DateClockTests
{
    [Fact]
    public void The_age_gate_reads_its_years_from_a_clock_moved_to_another_day()
    {
        var clock = new Gumbolt.Platform.DateClock(new DateOnly(2031, 3, 4));
        // Only the date is compared, so the test does not depend on the time of day the clock
        // shows.
        Assert.Equal(new DateTime(2031, 3, 4), clock.Now.Date);

        var log = new Gumbolt.Platform.DevLog();
        var runner = new Gumbolt.Hosting.GameRunner(new Gumbolt.Hosting.SessionSettings
        {
            Scene = "Agescene",
            Services = new Gumbolt.Platform.EngineServices { Log = log, Clock = clock },
        });
        runner.Step();

        // The year in the gate's opening log line can only be 2031 if the scene asked the clock
        // passed in the services, not the machine's own.
        Assert.Equal(["2031yearsss"], log.Lines);
    }
}
