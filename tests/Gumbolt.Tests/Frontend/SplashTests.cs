/*
 * Covers the scene table and the splash's routing, which depends on the stored AGE value.
 * MenuFixture starts the game with optional stored values, and simulated time is run to just
 * before the expected change and then until the scene name differs. Without a stored year the
 * splash lasts 5 s and leads to Agescene; with a non-zero one it lasts 3 s and leads to the home
 * page.
 */
using Gumbolt.Frontend;
using Gumbolt.Hosting;
using Xunit;

namespace Gumbolt.Tests.Frontend;

/// <summary>The splash opens the game and routes by the stored year of birth; the home page answers to three references.</summary>
public class SplashTests
{
    [Fact]
    public void The_game_opens_at_the_splash_and_the_home_page_is_build_index_1_under_both_names()
    {
        var scenes = GumboltGame.BuildScenes();

        Assert.Equal(0, scenes.ByName(GumboltGame.FirstScene)!.BuildIndex);
        Assert.Same(scenes.ByIndex(1), scenes.ByName("homePage"));
        Assert.Same(scenes.ByIndex(1), scenes.ByName("HomePage"));
        foreach (var name in new[] { "Agescene", "ModePage", "traningPage", "playPage1", "playPage2", "playPage3", "playPage4" })
            Assert.NotNull(scenes.ByName(name));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_first_launch_shows_the_splash_for_5_s_then_the_age_gate(int framesPerSecond)
    {
        var game = MenuFixture.Start(frameTime: 1f / framesPerSecond);

        // Runs to one frame short of 5 s to prove the splash has not left early. The arrival may
        // then be up to two frames late, so at 30 frames per second the limit is about 5.067 s.
        game.RunFor(5.0 - 1.0 / framesPerSecond);
        Assert.Equal("Splash", game.Scene.Name);
        game.RunUntil(() => game.Scene.Name != "Splash", 0.1, "the splash routes on");
        Assert.Equal("Agescene", game.Scene.Name);
        Assert.InRange(game.Seconds, 5.0, 5.0 + 2.0 / framesPerSecond + 1e-6);
    }

    /// <summary>
    /// The year is not judged for plausibility: negative, future and extreme values route like
    /// 1990, and the value must still be stored unchanged afterwards.
    /// </summary>
    [Theory]
    [InlineData(1990)]
    [InlineData(2026)]
    [InlineData(1)]
    [InlineData(-3)]
    [InlineData(1900)]
    [InlineData(3000)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Any_stored_year_other_than_0_leads_to_the_home_page_after_3_s(int age)
    {
        var game = MenuFixture.Start(null, ("AGE", age));

        game.RunFor(3.0);
        Assert.Equal("Splash", game.Scene.Name);
        game.RunUntil(() => game.Scene.Name != "Splash", 0.1, "the splash routes on");
        Assert.Equal("homePage", game.Scene.Name);
        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Equal(age, game.Prefs.GetInt("AGE"));
    }

    [Fact]
    public void Taps_and_the_back_key_during_the_splash_change_nothing()
    {
        var game = MenuFixture.Start();

        // Forty rounds of 0.1 s fill the first 4 s with taps moving from (40, 100) to (664, 1192),
        // plus a back key in rounds 0, 10, 20 and 30.
        for (int i = 0; i < 40; i++)
        {
            game.Engine.Input.QueuePress(40 + i * 16, 100 + i * 28);
            game.Engine.Input.QueueRelease(40 + i * 16, 100 + i * 28);
            if (i % 10 == 0)
                game.Engine.Input.QueueBack();
            game.RunFor(0.1);
        }
        Assert.Equal("Splash", game.Scene.Name);
        game.RunUntil(() => game.Scene.Name != "Splash", 1.1, "the splash routes on");

        Assert.Equal("Agescene", game.Scene.Name);
        Assert.InRange(game.Seconds, 5.0, 5.05);
        Assert.Empty(game.Prefs.Snapshot());
        Assert.False(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void At_process_start_the_app_is_taken_to_be_away_on_its_own()
    {
        // Cleared first because the field is static: a true left by an earlier start would
        // otherwise let the test pass.
        SplashScreen.appInBackground = false;

        MenuFixture.Start();

        Assert.True(SplashScreen.appInBackground);
    }
}
