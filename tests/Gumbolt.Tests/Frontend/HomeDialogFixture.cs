namespace Gumbolt.Tests.Frontend;

/// <summary>The home page with a dialog opened by its button; <see cref="Since"/> is game seconds since the tap.</summary>
internal sealed class HomeDialogFixture
{
    private HomeDialogFixture(MenuFixture game)
    {
        Game = game;
    }

    public MenuFixture Game { get; }
    public double OpenedAt { get; private set; }
    public double Since => Game.Seconds - OpenedAt;

    /// <summary>Opens the home page, lets the play button settle, then taps the given button.</summary>
    public static HomeDialogFixture Open(string button, float frameTime = MenuFixture.FrameTime)
    {
        var game = MenuFixture.Start("homePage", frameTime: frameTime);
        game.Frame();
        game.RunFor(2.5);
        var fixture = new HomeDialogFixture(game);
        fixture.Reopen(button);
        return fixture;
    }

    public void Reopen(string button)
    {
        Game.Tap(button);
        OpenedAt = Game.Seconds;
    }

    /// <summary>Runs until the given time after the opening tap.</summary>
    public void RunTo(double secondsAfterOpening) => Game.RunFor(secondsAfterOpening - Since);

    public float Height(string part) => Game.Object(part).Position.Y;

    public int DialogSounds() => Game.Engine.Audio.Played.Count(p => p.Source == "HomeSoundObject");
}
