/*
 * Plays the training scene frame by frame through PlayFixture and checks what its help points do
 * to the hero, along with plain checks of the hint texts and of the layout data. Most playing
 * tests share one loop: input is made first, by Autoplay or by a scripted Tap, then Runner.Step
 * advances one frame, then the state is read. That state is largely static (Player,
 * HelpManager.Contacts, ModeSelection), so it belongs to no single scene or fixture object. A loop
 * that waits for level 1 also has a time limit, and running out of time shows up as a failed check
 * after the loop.
 */
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The training scene: its help points stop the hero and show the three hints in order, a press lifts the hero on
/// again, the help box comes in at 8 s, and the bot plays it through to the "ReadyGo" overlay and level 1.
/// </summary>
public class TrainingTests
{
    private static PlayFixture Training(float dt = 1f / 60f, IReadOnlyDictionary<string, int>? stored = null) =>
        PlayFixture.Start(mode: 0, scene: "traningPage", dt: dt, stored: stored);

    /// <summary>
    /// The argument is the number of contacts already made, so 0 gives the first lesson's hint and
    /// 1 the second's. From 2 on the hint stays the same; 9 checks a count beyond the three points
    /// of the layout.
    /// </summary>
    [Theory]
    [InlineData(0, "Tap to Jump")]
    [InlineData(1, "Tap to Jump/Jump on head to smash")]
    [InlineData(2, "Tap to Jump one platform to another")]
    [InlineData(3, "Tap to Jump one platform to another")]
    [InlineData(9, "Tap to Jump one platform to another")]
    public void The_hint_follows_the_contacts_before_it(int before, string hint)
    {
        Assert.Equal(hint, HelpManager.Hint(before));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_bot_plays_training_through_to_level_1(int framesPerSecond)
    {
        using var game = Training(dt: 1f / framesPerSecond);
        var bot = new Autoplay(game.Engine);
        var training = game.Scene;
        var readyGo = game.Object("ReadyGo");
        var hints = new List<string>();
        var helpText = game.Object("HelpDialogue").Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        bool readyShown = false;
        // The scene is compared by reference, so the loop ends as soon as another scene takes
        // over, whatever its name. A stall ends at 90 s and fails the scene name check below.
        while (game.Seconds < 90 && game.Scene == training)
        {
            bot.BeforeFrame();
            game.Runner.Step();
            // The label and the overlay were looked up in the training scene, so they are not read
            // once that scene has been replaced.
            if (game.Scene != training)
                break;
            // A text is noted only when it differs from the last one noted, which reduces hundreds
            // of frames to the sequence of changes. The empty text before the box has anything to
            // say is therefore the first entry.
            if (hints.Count == 0 || hints[^1] != helpText.text)
                hints.Add(helpText.text);
            // The overlay's sprite and its first child must be on in the same frame. One such
            // frame is enough, as the flag stays set.
            readyShown |= readyGo.GetComponent<Sprite>()!.enabled && readyGo.Transform.GetChild(0).GameObject.ActiveSelf;
        }
        Assert.Equal("playPage1", game.Scene.Name);
        Assert.Equal(1, ModeSelection.modestate);
        Assert.Equal(1, game.Engine.Prefs.GetInt("MyLevel"));
        Assert.True(readyShown, "the ReadyGo overlay showed before level 1 loaded");
        Assert.Equal(
            new[] { "", "Collect candy within given time and reach  to destination", "Tap to Jump", "Tap to Jump/Jump on head to smash",
                "Tap to Jump one platform to another" },
            hints);
        Assert.False(Player._islvlfail);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(240)]
    public void The_hero_is_on_its_feet_at_every_help_point_so_a_press_at_once_lifts_it_fully(int framesPerSecond)
    {
        using var game = Training(dt: 1f / framesPerSecond);
        var bot = new Autoplay(game.Engine);
        var training = game.Scene;
        int seen = 0;
        while (game.Seconds < 60 && game.Scene == training && seen < 3)
        {
            bot.BeforeFrame();
            game.Runner.Step();
            // Only the frame in which the contact count changes goes on to the checks, so the hero
            // is measured at the moment of contact and not after it has settled.
            if (HelpManager.Contacts == seen)
                continue;
            seen = HelpManager.Contacts;
            float feet = game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f;
            // The feet are the box centre less half its height, and the ground at these points is
            // at height 0. The speed check below is needed too, since a hero passing through
            // height 0 in a jump would satisfy this one alone.
            Assert.True(MathF.Abs(feet) < 0.05f, $"at help point {seen} the hero's feet are at {feet}");
            Assert.True(MathF.Abs(game.Hero.GetComponent<Rigidbody>()!.velocity.Y) < 0.5f, $"at help point {seen} the hero is in the air");
        }
        Assert.Equal(3, seen);
    }

    [Fact]
    public void The_tower_climbs_to_about_5_and_teaches_in_order()
    {
        var layout = TrainingLayout.Build();
        Assert.InRange(layout.Goal.Height, 4.4f, 5.2f);
        Assert.Equal(5f, layout.ClimbHeight);
        Assert.Equal(3, layout.HelpPoints.Count);
        // Candy enough for the 40 the banner asks for, though training does not count it.
        Assert.True(layout.Candy.Count >= 40, $"{layout.Candy.Count} candy");
        // Together these checks fix the order along the route: first point, gap, second point,
        // standing enemy, third point, tall step. Each lesson must come before the thing it
        // teaches.
        Assert.True(layout.HelpPoints[0].At < TrainingLayout.GapFrom);
        Assert.True(TrainingLayout.GapTo < layout.HelpPoints[1].At && layout.HelpPoints[1].At < layout.Enemies[0].At);
        Assert.False(layout.Enemies[0].Patrols);
        Assert.True(layout.Enemies[0].At < layout.HelpPoints[2].At && layout.HelpPoints[2].At < TrainingLayout.TallStepAt);
        // Nothing of the route hangs over a help point: the lift there carries the hero high.
        foreach (var help in layout.HelpPoints)
        {
            foreach (var run in layout.Runs)
            {
                // The place directly above a point is one lap on, at At + 360, and the 60 degrees
                // after it are kept free for the flight. For a point at 100 the window is 460 to
                // 520: a run from 450 to 470 reaches into it, one from 530 to 560 does not.
                bool over = run.From <= help.At + 360f + 60f && run.To >= help.At + 360f;
                Assert.False(over, $"a run from {run.From} to {run.To} lies over the help point at {help.At}");
            }
        }
    }

    [Fact]
    public void A_help_point_stops_the_hero_until_a_press_lifts_it_on()
    {
        using var game = Training();
        var help = FirstHelpPoint(game);
        game.RunUntil(() => help.istouch, 30, "the hero reaches the first help point");
        Assert.False(Player.isrotate);
        Assert.Equal("Tap to Jump", game.Object("HelpDialogue").Transform.GetChild(0).GameObject.GetComponent<Label>()!.text);
        float stoppedAt = game.HeroAngle;
        // Two seconds without input show that the stop does not wear off by itself.
        game.RunFor(2);
        Assert.Equal(stoppedAt, game.HeroAngle, 1);
        Assert.True(help.istouch);

        var body = game.Hero.GetComponent<Rigidbody>()!;
        game.Tap();
        game.Runner.Step();
        Assert.True(Player.isrotate);
        Assert.False(help.istouch);
        Assert.Equal(1, HelpManager.Contacts);
        // The help point's lift and the hero's own jump, both straight up.
        Assert.True(body.velocity.Y > (5.5f + LevelSettings.Training.JumpImpulse) / LevelSettings.Training.HeroMass - 0.5f,
            $"rising at {body.velocity.Y}");
        // Three seconds leave time for the whole flight. The angle shows that the hero got past
        // the gap, and the height that it did not drop into it.
        game.RunFor(3);
        Assert.True(game.HeroAngle > TrainingLayout.GapTo, $"over the gap at {game.HeroAngle}");
        Assert.True(game.Hero.Transform.Position.Y > -0.1f);
    }

    [Fact]
    public void Presses_while_no_help_point_waits_do_nothing_there()
    {
        using var game = Training();
        var help = FirstHelpPoint(game);
        // At 10 s the hero has not begun to run, so the first tap tests a press before the run,
        // and the second one, after isrotate turns true, a press on the way to the first point.
        game.RunFor(10);
        game.Tap();
        game.Runner.Step();
        Assert.False(Player.isrotate);
        Assert.False(help.istouch);
        game.RunUntil(() => Player.isrotate, 10, "the hero starts to run");
        game.Tap();
        game.Runner.Step();
        Assert.True(Player.isrotate);
        Assert.False(help.istouch);
        Assert.Equal(0, HelpManager.Contacts);
    }

    [Fact]
    public void Only_the_hero_stops_at_a_help_point_a_point_counts_once_and_the_count_starts_again_with_the_scene()
    {
        using var game = Training();
        game.RunFor(0.1);
        var help = FirstHelpPoint(game);
        var stranger = game.Scene.Create("Stranger");
        // The trigger handler is called directly with a collider that is not the hero's, so the
        // result does not depend on steering another body into the point.
        help.OnTriggerEnter(stranger.AddComponent(new BoxCollider()));
        Assert.False(help.istouch);
        Assert.Equal(0, HelpManager.Contacts);
        // A second contact while the point holds the hero changes nothing: it is one lesson.
        help.OnTriggerEnter(game.Hero.GetComponent<BoxCollider>()!);
        help.OnTriggerEnter(game.Hero.GetComponent<BoxCollider>()!);
        Assert.True(help.istouch);
        Assert.Equal(1, HelpManager.Contacts);

        // Contacts is static and would outlive the scene, so a fresh load has to set it back to 0.
        // The short run gives the load time to take effect.
        game.Engine.Scenes.LoadScene("traningPage");
        game.RunFor(0.1);
        Assert.Equal(0, HelpManager.Contacts);
    }

    public static TheoryData<int, float, float> EarlyTaps()
    {
        // Three points, five leads in seconds and three frame rates make 45 cases.
        var data = new TheoryData<int, float, float>();
        foreach (int point in new[] { 0, 1, 2 })
        {
            foreach (float lead in new[] { 0.06f, 0.1f, 0.3f, 0.5f, 0.7f })
            {
                foreach (float fps in new[] { 30f, 60f, 144f })
                    data.Add(point, lead, fps);
            }
        }
        return data;
    }

    /// <summary>
    /// A tap a little before a help point sends the hero into it in the air: the point stops it all the same, it
    /// drops to its feet and waits there for a press, and the training goes on to level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarlyTaps))]
    public void A_tap_just_before_a_help_point_still_stops_the_hero_there_and_the_training_leads_to_level_1(int point, float lead,
        float fps)
    {
        using var game = Training(dt: 1f / fps);
        var bot = new Autoplay(game.Engine);
        var points = HelpPointsInOrder(game);
        var help = points[point];
        // The hero meets the point when the front corner of its box nearest the pole reaches the point's trigger.
        float meetAt = RouteMap.AngleOf(help.transform.Position) - 0.05f - HeroCornerDegrees;
        // These flags only ever go from false to true, so each records that something happened in
        // some frame of the run. They are judged after the loop.
        bool tapped = false, jumped = false, metInTheAir = false, released = false, stoodBeforeThePress = false;
        bool waited = false;
        while (game.Seconds < 120 && game.Scene.Name == "traningPage")
        {
            // The bot plays, but for the run up to this point, where the player taps too early.
            bool runningUp = !tapped && Player.isrotate && HelpManager.Contacts == point;
            bool tapNow = false;
            // The degrees left to the meeting angle are compared with those the hero runs in the
            // lead time, so a lead of 0.5 taps when half a second of running remains.
            if (runningUp && Turn(game.HeroAngle, meetAt) <= lead * LevelSettings.Training.RunSpeed)
            {
                game.Tap();
                tapped = true;
                // Read before the step, because a jump is recognised by myint going from 1 to 2
                // across it.
                tapNow = Player.myint == 1;
            }
            else if (!runningUp)
            {
                // The bot is kept out only during the run-up, where a tap of its own would spoil
                // the timing. Once the early tap is made it plays on, and it also gives the press
                // that releases the hero.
                bot.BeforeFrame();
            }
            // Both values are taken before the step, since the press handled in it clears istouch.
            // Comparing before with after gives the frame of contact and the frame of release.
            bool wasHeld = help.istouch;
            bool waiting = help.WaitsForPress;
            game.Runner.Step();
            // The tap makes the hero jump unless it is still in the air from the lesson before.
            jumped |= tapNow && Player.myint == 2;
            if (!wasHeld && help.istouch && !released)
                metInTheAir = Player.myint == 2;
            if (wasHeld && !help.istouch)
            {
                released = true;
                // Uses the value from before the step: the point must already have been waiting
                // for a press when it let the hero go.
                stoodBeforeThePress |= waiting;
            }
            waited |= help.istouch && help.WaitsForPress;
        }
        Assert.True(tapped, "the early tap was never made");
        // Meeting the point in the air is asked for only if the tap really caused a jump; a tap
        // made while still airborne from the lesson before does not count as one.
        if (jumped && lead < 0.9f)
            Assert.True(metInTheAir, "the hero was on the ground when it met the help point");
        Assert.True(waited && released && stoodBeforeThePress, "the hero was not held on its feet until a press");
        Assert.Equal("playPage1", game.Scene.Name);
    }

    [Theory]
    [InlineData(1, 0.8, 60)]
    [InlineData(2, 0.8, 30)]
    [InlineData(3, 0.8, 144)]
    [InlineData(4, 0.5, 60)]
    [InlineData(5, 0.5, 144)]
    [InlineData(6, 2.5, 30)]
    [InlineData(7, 2.5, 60)]
    public void A_player_tapping_at_random_always_leaves_the_training_for_level_1(int seed, double meanSeconds, int framesPerSecond)
    {
        using var game = Training(dt: 1f / framesPerSecond);
        var random = new Random(seed);
        // Gaps are uniform from 0 to twice the mean, so a mean of 0.8 s gives 0 to 1.6 s. The
        // fixed seed repeats the same gaps on each run.
        double next = random.NextDouble() * 2 * meanSeconds;
        while (game.Seconds < 150 && game.Scene.Name == "traningPage")
        {
            if (game.Seconds >= next)
            {
                game.Tap();
                // Counted from the time the tap was due, not from the current frame, so the frame
                // rate does not stretch the schedule.
                next += random.NextDouble() * 2 * meanSeconds;
            }
            game.Runner.Step();
        }
        Assert.Equal("playPage1", game.Scene.Name);
    }

    /// <summary>
    /// The angle at the pole between the hero's centre and the front corner of its inner face: half
    /// the width over that face's radius. With a half-width of 0.2 at radius 4 it would be
    /// asin(0.05), about 2.9 degrees. The inner corners, being nearer the pole, span a wider angle
    /// than the outer ones.
    /// </summary>
    private static readonly float HeroCornerDegrees =
        MathF.Asin(HeroRigBuilder.HeroBox.X / 2f / (TowerGeometry.PathRadius - HeroRigBuilder.HeroBox.Z / 2f)) * 180f / MathF.PI;

    /// <summary>How far ahead of one angle another is, -180 to 180 degrees.</summary>
    private static float Turn(float from, float to)
    {
        // The remainder keeps its sign, so both ends need folding: from 350 to 10 gives -340, then
        // 20. A target more than half a lap ahead comes out negative, as if it were behind.
        float turn = (to - from) % 360f;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    private static List<HelpManager> HelpPointsInOrder(PlayFixture game)
    {
        // One list is passed for every root, so the loop relies on each call adding to what is
        // already there.
        var points = new List<HelpManager>();
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(points);
        // After sorting, a point's index equals the number of contacts made before it, which the
        // early tap test relies on when it compares Contacts with point.
        points.Sort((a, b) => RouteMap.AngleOf(a.transform.Position).CompareTo(RouteMap.AngleOf(b.transform.Position)));
        return points;
    }

    [Fact]
    public void The_help_box_slides_in_at_8_seconds_with_the_instruction()
    {
        using var game = Training();
        var box = game.Object("HelpDialogue");
        game.RunFor(7.9);
        // Just before 8 s the box is still above 2; by 9.2 s it must have settled at height 0.8 in
        // the middle.
        Assert.True(box.Transform.Position.Y > 2f);
        game.RunFor(1.3);
        Assert.Equal(0.8f, box.Transform.Position.Y, 2);
        Assert.Equal(0f, box.Transform.Position.X, 2);
        Assert.Equal("Collect candy within given time and reach  to destination",
            box.Transform.GetChild(0).GameObject.GetComponent<Label>()!.text);
        Assert.False(game.Object("CoinPlate").ActiveSelf);
        Assert.False(game.Object("TimerPlate").ActiveSelf);
        Assert.False(game.Object("ReadyGo").GetComponent<Sprite>()!.enabled);
    }

    private static HelpManager FirstHelpPoint(PlayFixture game)
    {
        var points = new List<HelpManager>();
        foreach (var root in game.Scene.Roots)
            root.GetComponentsInChildren(points);
        // Besides checking the scene, this makes sure there is a first element to start the search
        // for the smallest angle from.
        Assert.Equal(3, points.Count);
        var first = points[0];
        foreach (var point in points)
        {
            if (RouteMap.AngleOf(point.transform.Position) < RouteMap.AngleOf(first.transform.Position))
                first = point;
        }
        return first;
    }
}
