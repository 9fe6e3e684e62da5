/*
 * Drives a simulated game frame by frame and checks the pause dialog through game time, object
 * positions and flags. Enter brings a run into one phase and Make issues one pause request; the
 * first theory crosses the two. The other dialog tests tap PauseButton and, where they need
 * working buttons, run until PausedDialogue_ButtonClick.isAllowClick turns true. Much of what is
 * checked is static state on Player and PausedDialogue_ButtonClick, not state of the game object
 * at hand, so each test starts its own DialogGame and disposes of it.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Dialogs;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Dialogs;

/// <summary>
/// Pausing level 1: the pause request from the button, the back key and the window going away in each phase of a
/// run, and the pause dialog's moves, live time and buttons.
/// </summary>
public class PauseDialogTests
{
    /// <summary>
    /// An event due at a given time is first seen on the frame that reaches it, so the timing
    /// checks allow one frame of lateness. The 1e-3 taken off their lower bounds only absorbs
    /// rounding in the summed frame times.
    /// </summary>
    private const double Frame = DialogGame.Dt;

    public enum Phase
    {
        Intro,
        Running,
        GoalHold,
        Caught,
        Failed,
        Complete,
        AlreadyPaused,
    }

    public enum Request
    {
        PauseButton,
        BackKey,
        WindowAway,
        PadStart,
    }

    /// <summary>
    /// Leaves the game in the given phase, ready for a request. Intro returns early because it must
    /// not wait for play to be released; the other phases start half a second into a running level.
    /// Running has no case of its own and goes straight to the closing step, which gives the game a
    /// frame to act on what the switch did.
    /// </summary>
    private static void Enter(DialogGame game, Phase phase)
    {
        if (phase == Phase.Intro)
        {
            game.RunFor(5);
            return;
        }
        game.RunUntilRunning();
        game.RunFor(0.5);
        switch (phase)
        {
            // GoalHold and Complete begin with the same goal. GoalHold goes on at once, while
            // Complete also waits for Player._islvlComp, so the two cover the time before and
            // after the level counts as complete.
            case Phase.GoalHold:
                game.ReachGoal(200f);
                break;
            case Phase.Caught:
                game.CaughtByEnemy();
                break;
            case Phase.Failed:
                game.ReachGoal(200f, enoughCandy: false);
                break;
            case Phase.Complete:
                game.ReachGoal(200f);
                game.RunUntil(() => Player._islvlComp, 3, "the level completes");
                break;
            // One second is well inside the 4.7 s pop-in, so the second request arrives while the
            // panel is still moving and the buttons are not yet live.
            case Phase.AlreadyPaused:
                game.Component<Paused_ButtonClick>("PauseButton").paused_Click();
                game.RunFor(1);
                break;
        }
        game.Step();
    }

    /// <summary>
    /// Issues one request and steps once, since queued keys and pad buttons are only read by a
    /// frame. The pause button's handler is called directly instead of being tapped, so the request
    /// can also be made in phases where the HUD does not show the button.
    /// </summary>
    private static void Make(DialogGame game, Request request)
    {
        switch (request)
        {
            case Request.PauseButton:
                game.Component<Paused_ButtonClick>("PauseButton").paused_Click();
                break;
            case Request.BackKey:
                game.Engine.Input.QueueBack();
                break;
            case Request.PadStart:
                game.Engine.Input.Keys.SetPadConnected(true);
                game.Engine.Input.Keys.QueuePad(PadButton.Start);
                break;
            // The window goes away and comes back before the next step, so an expected pause has
            // to outlast the return.
            case Request.WindowAway:
                game.Engine.SetApplicationPaused(true);
                game.Engine.SetApplicationPaused(false);
                break;
        }
        game.Step();
    }

    /// <summary>
    /// For AlreadyPaused, true means that the run is still paused, not that the request was granted
    /// a second time; the sound count tells the two apart. In the other phases, true means a new
    /// pause.
    /// </summary>
    [Theory]
    // The request itself does not wait for the intro; the back key and the window are heard while the pause
    // button is shown, which the HUD does only once play is released.
    [InlineData(Phase.Intro, Request.PauseButton, true)]
    [InlineData(Phase.Intro, Request.BackKey, false)]
    [InlineData(Phase.Intro, Request.WindowAway, false)]
    [InlineData(Phase.Running, Request.PauseButton, true)]
    [InlineData(Phase.Running, Request.BackKey, true)]
    [InlineData(Phase.Running, Request.WindowAway, true)]
    [InlineData(Phase.GoalHold, Request.PauseButton, false)]
    [InlineData(Phase.GoalHold, Request.BackKey, false)]
    [InlineData(Phase.GoalHold, Request.WindowAway, false)]
    [InlineData(Phase.Caught, Request.PauseButton, false)]
    [InlineData(Phase.Caught, Request.BackKey, false)]
    [InlineData(Phase.Caught, Request.WindowAway, false)]
    [InlineData(Phase.Failed, Request.PauseButton, false)]
    [InlineData(Phase.Failed, Request.BackKey, false)]
    [InlineData(Phase.Failed, Request.WindowAway, false)]
    [InlineData(Phase.Complete, Request.PauseButton, false)]
    [InlineData(Phase.Complete, Request.BackKey, false)]
    [InlineData(Phase.Complete, Request.WindowAway, false)]
    [InlineData(Phase.AlreadyPaused, Request.PauseButton, true)]
    [InlineData(Phase.AlreadyPaused, Request.BackKey, true)]
    [InlineData(Phase.AlreadyPaused, Request.WindowAway, true)]
    [InlineData(Phase.Intro, Request.PadStart, false)]
    [InlineData(Phase.Running, Request.PadStart, true)]
    [InlineData(Phase.GoalHold, Request.PadStart, false)]
    [InlineData(Phase.Failed, Request.PadStart, false)]
    [InlineData(Phase.AlreadyPaused, Request.PadStart, true)]
    public void A_pause_request_is_granted_only_while_the_run_is_neither_paused_nor_ending(Phase phase, Request request, bool pausedAfter)
    {
        using var game = DialogGame.Start(1);
        Enter(game, phase);
        var dialog = game.Component<PausedDialogue>("PausedDialogue");
        // Taken before the request, so that a pop-in wrongly started again would not move the
        // reference time. It is null in the other phases, which skips the timing check at the end.
        double? firstPause = phase == Phase.AlreadyPaused ? game.LastDialogSoundAt : null;
        int sounds = game.DialogSounds;

        Make(game, request);

        Assert.Equal(pausedAfter, Player._ispaused);
        Assert.Equal(pausedAfter, dialog.flag);
        // A granted pause plays the dialog sound once. With AlreadyPaused the flag is true but the
        // count must stay as it was, so a repeated request may not open the dialog again.
        Assert.Equal(pausedAfter && phase != Phase.AlreadyPaused ? sounds + 1 : sounds, game.DialogSounds);
        if (firstPause is double first)
        {
            // The pop-in already under way goes on, and it alone makes the buttons live.
            game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the buttons go live");
            // Counted from the first pause. The second request comes about 1 s later, so a
            // restarted pop-in would end near 5.7 s and miss this window.
            Assert.InRange(game.Seconds - first, 4.7 - 1e-3, 4.7 + Frame);
        }
    }

    /// <summary>
    /// The layout is spoiled by hand and must be back after a single step. That shows it is written
    /// again while the run is not paused, not just set once when the level loads; a change made to
    /// these transforms outside a pause will not last.
    /// </summary>
    [Fact]
    public void While_not_paused_the_dialog_is_held_at_its_resting_layout_above_the_view()
    {
        using var game = DialogGame.Start(1);
        game.RunFor(1);
        var panel = game.Object("PausePanel").Transform;
        var restPosition = panel.LocalPosition;
        Assert.Equal(new Vector3(0.5f), panel.LocalScale);
        Assert.Equal(3f, panel.Position.Y, 3);
        panel.LocalPosition = Vector3.Zero;
        panel.LocalScale = Vector3.One;
        game.Object("PauseHome").Transform.LocalPosition = Vector3.Zero;
        game.Step();
        Assert.Equal(restPosition, panel.LocalPosition);
        Assert.Equal(new Vector3(0.5f), panel.LocalScale);
        Assert.Equal(3f, game.WorldY("PauseHome"), 3);
    }

    /// <summary>
    /// Follows the pop-in on one time line from the pause: the panel is down at 0.5 s but still
    /// growing, has full size by 2.2 s, and the buttons go live at 4.7 s. The 1e-6 in the waits
    /// keeps rounding in the frame times from costing an extra frame.
    /// </summary>
    [Fact]
    public void The_pop_in_drops_the_panel_grows_it_brings_the_figure_and_buttons_and_makes_them_live_at_4_7_s()
    {
        using var game = DialogGame.Start(1);
        var figure = game.Component<Animator>("jumbiBakeUIPaused");
        Assert.False(figure.enabled);
        game.RunUntilRunning();
        game.Tap("PauseButton");
        // The time of the dialog sound is the zero point. It equals the game time right after the
        // tap, so the sound belongs to the same moment as the pause itself.
        double paused = game.LastDialogSoundAt;
        Assert.Equal(game.Seconds, paused, 6);
        Assert.True(figure.enabled);
        Assert.Equal("paused", figure.State);

        game.RunUntil(() => game.Seconds - paused >= 0.5 - 1e-6, 1, "half a second");
        Assert.Equal(0f, game.WorldY("PausePanel"), 3);
        Assert.True(game.Object("PausePanel").Transform.LocalScale.X < 1f, "the panel is still growing");
        Assert.Equal(3f, game.WorldY("jumbiBakeUIPaused"), 3);
        game.RunUntil(() => game.Seconds - paused >= 2.2 - 1e-6, 2, "2.2 s");
        Assert.Equal(Vector3.One, game.Object("PausePanel").Transform.LocalScale);

        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 3, "the buttons go live");
        Assert.InRange(game.Seconds - paused, 4.7 - 1e-3, 4.7 + Frame);
        // At the go-live moment the heights are compared to two decimals only; PausePlay is looked
        // at 1.5 s later and to three, when it must have settled.
        Assert.Equal(-0.1f, game.WorldY("jumbiBakeUIPaused"), 2);
        Assert.Equal(-0.2f, game.WorldY("PauseHome"), 2);
        Assert.Equal(-0.2f, game.WorldY("PauseReplay"), 2);
        game.RunFor(1.5);
        Assert.Equal(-0.2f, game.WorldY("PausePlay"), 3);
        Assert.True(game.Component<Sprite>("BlackImage").enabled);
    }

    [Fact]
    public void Play_resumes_the_run_where_it_stopped_and_keeps_the_bonus_keys()
    {
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["fcoin"] = 2, ["ftime"] = 5 });
        game.RunUntilRunning();
        game.RunFor(1);
        game.Tap("PauseButton");
        // Clock and angle are read right after the pause and compared more than four seconds
        // later. The clock must be exactly equal, so a pause may not let even one frame's time
        // through.
        float clock = Player.totaltime;
        var hero = game.Object("Jumbi").Transform;
        // Only the hero's angle about the Y axis is compared; a change in height or in distance
        // from that axis would not show here.
        float heroAngle = MathF.Atan2(hero.Position.Z, hero.Position.X);
        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the buttons go live");
        Assert.Equal(clock, Player.totaltime);
        Assert.Equal(heroAngle, MathF.Atan2(hero.Position.Z, hero.Position.X), 3);
        game.Engine.Input.QueueBack();
        game.Step();
        Assert.True(Player._ispaused, "the back key never resumes");

        game.Tap("PausePlay");
        double tapped = game.Seconds;
        game.RunUntil(() => !Player._ispaused, 1, "the run resumes");
        Assert.InRange(game.Seconds - tapped, 0.4 - 1e-3, 0.4 + Frame);
        // Both flags are static, so they have to be cleared on resuming; otherwise the next pause
        // would start with its buttons already live or its pop-out already asked for.
        Assert.False(PausedDialogue_ButtonClick.isAllowClick);
        Assert.False(PausedDialogue_ButtonClick._isendDialogueBack);
        Assert.Equal(2, game.Prefs.GetInt("fcoin"));
        Assert.Equal(5, game.Prefs.GetInt("ftime"));
        // The resting layout is checked one step after the resume, which gives the dialog a frame
        // in the unpaused state to put its parts back.
        game.Step();
        Assert.Equal(3f, game.WorldY("PausePanel"), 3);
        Assert.Equal(new Vector3(0.5f), game.Object("PausePanel").Transform.LocalScale);
        Assert.Equal(3f, game.WorldY("PausePlay"), 3);
        Assert.Equal(3f, game.WorldY("jumbiBakeUIPaused"), 3);
        Assert.True(game.Component<Animator>("jumbiBakeUIPaused").enabled);
        Assert.False(game.Component<Sprite>("BlackImage").enabled);
        game.RunFor(1);
        // Player.totaltime counts down, so a running clock means a smaller value. After one second
        // it must have lost more than 0.9, which leaves room for frame rounding.
        Assert.True(Player.totaltime < clock - 0.9f, "the clock runs again");
        Assert.Equal("playPage1", game.Scene.Name);

        // A second pause pops the dialog in again.
        game.Tap("PauseButton");
        // Two pauses and one resume give two sounds, so the pop-out plays none.
        Assert.Equal(2, game.DialogSounds);
        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the buttons go live again");
    }

    [Fact]
    public void Early_taps_ask_for_an_interstitial_on_Home_and_change_nothing_else()
    {
        using var game = DialogGame.Start(1, new Dictionary<string, int> { ["fcoin"] = 2, ["ftime"] = 5 });
        game.RunUntilRunning();
        game.Tap("PauseButton");
        double paused = game.Seconds;
        // At 4.3 s the buttons are in view, but they go live only at 4.7 s, so the three taps fall
        // into the gap between.
        game.RunUntil(() => game.Seconds - paused >= 4.3, 5, "the buttons have come in");
        game.Tap("PauseHome");
        game.Tap("PauseReplay");
        game.Tap("PausePlay");
        Assert.False(PausedDialogue_ButtonClick.isAllowClick);
        Assert.Equal(1, game.Interstitials);
        Assert.Equal(0, PausedDialogue_ButtonClick.mode);
        Assert.False(PausedDialogue_ButtonClick._isendDialogueBack);
        Assert.Equal(2, game.Prefs.GetInt("fcoin"));
        Assert.Equal(5, game.Prefs.GetInt("ftime"));
        // This second carries the game past 4.7 s. The run is still paused and PauseHome still in
        // place, so an early tap is dropped and not kept until the buttons go live.
        game.RunFor(1);
        Assert.True(Player._ispaused);
        Assert.Equal(-0.2f, game.WorldY("PauseHome"), 2);
    }

    /// <summary>
    /// The effects come in two stages. Home and Replay set both bonus keys to 0 at the tap, and
    /// Home also asks for its interstitial then; leaving the pause and changing the scene wait for
    /// the 0.4 s pop-out. Play keeps the keys at 2.
    /// </summary>
    [Theory]
    [InlineData("PauseHome", "HomePage", 0, 1)]
    [InlineData("PauseReplay", "playPage1", 0, 0)]
    [InlineData("PausePlay", "playPage1", 2, 0)]
    public void A_live_button_pops_the_dialog_out_and_0_4_s_later_acts(string button, string scene, int keysAfter, int interstitials)
    {
        using var game = DialogGame.Start(3, new Dictionary<string, int> { ["fcoin"] = 2, ["ftime"] = 2 });
        game.RunUntilRunning();
        game.Tap("PauseButton");
        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the buttons go live");
        // Replay loads a scene with the same name as the one being played, so only comparing the
        // scene objects shows whether a reload took place.
        var played = game.Scene;
        game.Tap(button);
        Assert.Equal(interstitials, game.Interstitials);
        Assert.Equal(keysAfter, game.Prefs.GetInt("fcoin"));
        Assert.Equal(keysAfter, game.Prefs.GetInt("ftime"));
        // Stops one frame short of the 0.4 s, so that the next single step is the one that must
        // act.
        game.RunFor(0.4 - Frame);
        Assert.True(Player._ispaused);
        Assert.Same(played, game.Scene);
        game.Step();
        Assert.False(Player._ispaused);
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal(button != "PausePlay", game.Scene != played);
        // The level chosen at the start has to survive each of the buttons, or Replay would begin
        // a different one.
        Assert.Equal(3, ModeSelection.modestate);
        if (button == "PauseReplay")
        {
            // One step into the reloaded level the clock is full again at 300 and the run has not
            // been released, so Replay goes through the intro once more.
            game.Step();
            Assert.Equal(300f, Player.totaltime);
            Assert.False(Player._isstartgame);
        }
    }

    /// <summary>
    /// The second tap lands 0.15 s into the 0.4 s pop-out, where taps still count. Home then Replay
    /// ends in playPage1 and Replay then Home in HomePage, while Play after either leaves the
    /// earlier choice standing. The single dialog sound is the one from opening.
    /// </summary>
    [Theory]
    [InlineData("PauseHome", "PausePlay", "HomePage")]
    [InlineData("PauseReplay", "PausePlay", "playPage1")]
    [InlineData("PauseReplay", "PauseHome", "HomePage")]
    [InlineData("PauseHome", "PauseReplay", "playPage1")]
    public void Two_taps_within_the_pop_out_one_pop_out_the_later_Home_or_Replay_decides_and_Play_undoes_nothing(
        string first, string second, string scene)
    {
        using var game = DialogGame.Start(1);
        game.RunUntilRunning();
        game.Tap("PauseButton");
        game.RunUntil(() => PausedDialogue_ButtonClick.isAllowClick, 5, "the buttons go live");
        var played = game.Scene;
        game.Tap(first);
        game.RunFor(0.15);
        Assert.True(game.IsMoving("PausePanel"), "the pop-out is under way");
        game.Tap(second);
        game.RunUntil(() => game.Scene != played, 1, "the scene changes");
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal(1, game.DialogSounds);
    }
}
