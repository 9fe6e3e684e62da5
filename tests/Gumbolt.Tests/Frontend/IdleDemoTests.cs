/*
 * Runs the game with a real preferences file in a temporary folder and checks the demo that starts
 * on an idle home page. OpenHome writes the file, opens the store on it and steps one frame;
 * StartDemo then runs frames until the demo has a bot. Give queues an input without running a
 * frame, so the caller has to run the game for it to be seen. The tests compare what the demo
 * touches, which is the scene, the static mode, the sound and the store, with how it was before.
 */
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Gumbolt.Tools;
using Xunit;
using Xunit.Sdk;

namespace Gumbolt.Tests.Frontend;

/// <summary>
/// The home page left alone for 30 s plays level 1 by itself behind a "Demo" banner; any input brings the home page
/// back, and the store on the disk is as it was, byte for byte.
/// </summary>
public sealed class IdleDemoTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Both scores are 120, so a demo run that scores more shows up in the store's memory. The file
    /// is compared as bytes, so a rewrite with the same values in another layout would fail too.
    /// </summary>
    private const string StoredBefore = "{\"AGE\": 1990, \"music\": 1, \"sound\": 1, \"best1\": 120, \"totalscore\": 120}";

    /// <summary>
    /// xunit makes a new instance of the class for each test and disposes it afterwards, so no two
    /// tests work on the same folder.
    /// </summary>
    private readonly TemporaryFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferencesStore.FileName);

    /// <summary>
    /// The file must be written before the store is opened, because the store is opened on that
    /// folder. With idleDemo false the session has no Demo object.
    /// </summary>
    private GameRunner OpenHome(bool idleDemo = true)
    {
        File.WriteAllText(PrefsPath, StoredBefore);
        var log = new DevLog();
        var services = new EngineServices
        {
            Log = log,
            Prefs = PreferencesStore.Open(_dir.Path, log),
            App = new AppServices(log, new RecordingUrlLauncher()),
            Clock = new FixedClock(new DateTime(2026, 12, 22, 12, 0, 0)),
        };
        var runner = new GameRunner(new SessionSettings { Scene = "HomePage", Services = services, IdleDemo = idleDemo }, Dt);
        runner.Step();
        return runner;
    }

    private static string SceneOf(GameRunner game) => game.Engine.Scenes.Active.Name;

    private static bool OnHome(GameRunner game) => SceneOf(game) == "homePage";

    private static List<string> Labels(GameRunner game)
    {
        var labels = new List<string>();
        VisibleLabels.Collect(game.Engine.Scenes.Active, labels);
        return labels;
    }

    /// <summary>
    /// The runner returns false when the time is up, which alone would not fail a test; the
    /// exception does, and tells the time and the scene the game was stuck in.
    /// </summary>
    private static void RunUntil(GameRunner game, Func<bool> condition, double maxSeconds, string what)
    {
        if (!game.RunUntil(condition, maxSeconds))
            throw new XunitException($"Within {maxSeconds} game seconds: {what} never happened " +
                $"(at t = {game.Seconds:0.000} s, in \"{SceneOf(game)}\").");
    }

    /// <summary>
    /// The demo counts as started when its bot exists. The limit of 31 s is counted from this call,
    /// so it covers a full 30 s of idling with one to spare.
    /// </summary>
    private static void StartDemo(GameRunner game)
    {
        RunUntil(game, () => game.Session.Demo!.Bot != null, 31, "the demo starts");
    }

    [Fact]
    public void After_30_s_without_input_level_1_plays_by_itself_behind_the_banner_with_the_sound_off()
    {
        var game = OpenHome();
        // With the frame from OpenHome this is about 29.82 s, just short of the start.
        game.RunFor(29.8);
        Assert.True(OnHome(game));
        Assert.DoesNotContain(IdleDemo.Banner, Labels(game));

        StartDemo(game);

        Assert.InRange(game.Seconds, 29.9, 30.2);
        Assert.Equal("playPage1", SceneOf(game));
        Assert.Equal(1, ModeSelection.modestate);
        Assert.Contains(IdleDemo.Banner, Labels(game));
        Assert.True(game.Engine.Audio.Silenced);
        Assert.True(game.Engine.Prefs.InScratch);

        // The bot plays the real level: past the intro it jumps, and the hero climbs.
        var hero = game.Engine.Scenes.Active.Find("Jumbi")!;
        // The height is taken before the bot plays, so the climb is measured from where the hero
        // stands at the start.
        float startY = hero.Transform.Position.Y;
        game.RunFor(40);
        Assert.True(game.Session.Demo!.Bot!.Taps > 0, "the bot has tapped");
        Assert.True(hero.Transform.Position.Y > startY + 1f, "the hero has climbed");
        Assert.Contains(IdleDemo.Banner, Labels(game));
        var played = game.Engine.Audio.Played;
        Assert.NotEmpty(played);
        // Sounds from the home page itself may be audible, so only those after 31 s are checked,
        // by which time the demo is surely running.
        Assert.All(played.Where(p => p.Time > 31), p => Assert.True(p.Muted, $"{p.Clip} on {p.Source} is silent"));
    }

    public static TheoryData<string> Inputs => ["tap", "move", "back key", "space", "enter", "pad a", "other key"];

    // Input that leaves the player on the home page (Enter or pad A would press the play button).
    public static TheoryData<string> HomeInputs => ["tap", "move", "back key", "tab", "pad down", "other key"];

    /// <summary>
    /// Only queues the input; nothing happens until the caller runs a frame. "other key" has no
    /// queue of its own and is reported to the demo directly, so it needs a session with the demo
    /// switched on.
    /// </summary>
    private static void Give(GameRunner game, string input)
    {
        var keys = game.Engine.Input;
        switch (input)
        {
            case "tap":
                keys.QueuePress(360, 640);
                keys.QueueRelease(360, 640);
                break;
            case "move":
                keys.QueueMove(100, 200);
                break;
            case "back key":
                keys.QueueBack();
                break;
            case "space":
                keys.QueueKeyboardTap();
                break;
            case "enter":
                keys.Keys.QueueKey(InputKey.Enter);
                break;
            case "pad a":
                keys.Keys.QueuePad(PadButton.A);
                break;
            case "tab":
                keys.Keys.QueueKey(InputKey.Tab);
                break;
            case "pad down":
                keys.Keys.QueuePad(PadButton.Down);
                break;
            case "other key":
                game.Session.Demo!.NoteInput();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_ends_the_demo_and_the_home_page_comes_back_as_it_was(string input)
    {
        var game = OpenHome();
        // The demo plays in mode 1, so a 3 that is back afterwards proves the old mode was
        // restored and not merely left alone.
        ModeSelection.modestate = 3;
        StartDemo(game);
        game.RunFor(16);

        Give(game, input);
        RunUntil(game, () => OnHome(game) && !game.Session.Demo!.Running, 1, "the home page comes back");

        Assert.DoesNotContain(IdleDemo.Banner, Labels(game));
        Assert.Equal(3, ModeSelection.modestate);
        Assert.False(game.Engine.Audio.Silenced);
        Assert.False(game.Engine.Prefs.InScratch);
        // The input that ended the demo pressed nothing on the home page: no dialog is asked for.
        game.RunFor(3);
        Assert.True(OnHome(game));
        Assert.False(HomePage_ButtonClick._isallowexitDialogue);
    }

    [Theory]
    [MemberData(nameof(HomeInputs))]
    public void Input_on_the_home_page_starts_the_30_s_again(string input)
    {
        var game = OpenHome();
        // The input comes at 20 s. After 0.1 s and 29.5 s more the clock stands near 49.6 s, where
        // a count that had not restarted would long have started the demo; the new count ends near
        // 50 s.
        game.RunFor(20);
        Give(game, input);
        game.RunFor(0.1);
        if (input == "back key")
        {
            // The back key asks for the exit dialog; a second one is also input, and the page stays.
            Assert.True(HomePage_ButtonClick._isallowexitDialogue);
        }

        game.RunFor(29.5);
        Assert.True(OnHome(game));
        Assert.False(game.Session.Demo!.Running);
        StartDemo(game);
        Assert.InRange(game.Seconds, 49.9, 50.5);
    }

    [Fact]
    public void A_demo_played_to_the_goal_stores_nothing_and_the_file_is_unchanged_byte_for_byte()
    {
        var game = OpenHome();
        byte[] before = File.ReadAllBytes(PrefsPath);
        // Two records are kept, the file's bytes and the store's values in memory, because the run
        // changes the second while the first must hold throughout.
        var storedBefore = game.Engine.Prefs.Snapshot();
        StartDemo(game);

        // The bot may be null, hence the null check in the condition; the run gets up to 420 game
        // seconds to end.
        RunUntil(game, () => game.Session.Demo!.Bot?.Outcome != null, 420, "the bot's run ends");
        Assert.Equal("completed", game.Session.Demo!.Bot!.Outcome);
        // The run did write its score, into the store's memory only.
        Assert.True(game.Engine.Prefs.GetInt(StoredKeys.totalscore) > 120, "the run's score reached the store");
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));

        // Left alone, the result shows for a while and the home page comes back by itself.
        RunUntil(game, () => OnHome(game) && !game.Session.Demo!.Running, 10, "the home page comes back");
        game.RunFor(2);
        // An ordinary tap after the demo shows that later input does not bring the run's score
        // into the store or the file.
        Give(game, "tap");
        game.RunFor(1);

        Assert.Equal(storedBefore, game.Engine.Prefs.Snapshot());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// The second case loads the level that is already playing, so the demo must notice the load
    /// itself and not just a different scene name.
    /// </summary>
    [Theory]
    [InlineData("ModePage")]
    [InlineData("playPage1")]
    public void A_level_that_goes_on_to_another_scene_or_starts_again_ends_the_demo(string next)
    {
        var game = OpenHome();
        StartDemo(game);
        game.RunFor(5);

        game.Engine.Scenes.LoadScene(next);
        RunUntil(game, () => OnHome(game) && !game.Session.Demo!.Running, 1, "the home page comes back");

        Assert.False(game.Engine.Prefs.InScratch);
        Assert.False(game.Engine.Audio.Silenced);
    }

    [Fact]
    public void Watching_for_idle_on_the_home_page_allocates_nothing_a_frame()
    {
        var game = OpenHome();
        // Six seconds let the play button's entry finish. The measured 30 steps are half a game
        // second, and the last assertion makes sure the demo did not start during the measurement.
        game.RunFor(6);

        long allocated = Gumbolt.Tests.Support.Allocations.QuietestOf(10, () =>
        {
            for (int i = 0; i < 30; i++)
                game.Step();
        });

        Assert.Equal(0, allocated);
        Assert.False(game.Session.Demo!.Running);
    }

    [Fact]
    public void Without_the_demo_asked_for_the_home_page_stays()
    {
        var game = OpenHome(idleDemo: false);
        // Well past the 30 s after which the demo would have started.
        game.RunFor(45);

        Assert.True(OnHome(game));
        Assert.Null(game.Session.Demo);
    }
}
