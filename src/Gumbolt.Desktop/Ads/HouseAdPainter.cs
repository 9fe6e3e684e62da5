using System.Numerics;
using Gumbolt.Desktop.Window;
using Raylib_cs;

namespace Gumbolt.Desktop.Ads;

/// <summary>
/// The desktop's house ads, drawn in code into the 720x1280 game view: a banner strip along the bottom, and
/// full-screen interstitials, one for each of the game's levels, with a close button in the top right corner.
/// </summary>
internal sealed class HouseAdPainter
{
    public const float BannerHeight = 100f;

    /// <summary>The close button of an interstitial, in virtual pixels.</summary>
    public static readonly Rectangle CloseButton = new(GameWindow.ViewWidth - 110f, 30f, 80f, 80f);

    private static readonly (Color Top, Color Bottom, Color Stripe)[] Looks =
    {
        (new Color(255, 120, 170, 255), new Color(120, 40, 160, 255), new Color(255, 240, 120, 255)),
        (new Color(90, 200, 255, 255), new Color(30, 60, 160, 255), new Color(255, 150, 60, 255)),
        (new Color(140, 230, 120, 255), new Color(20, 110, 80, 255), new Color(255, 90, 120, 255)),
        (new Color(255, 190, 80, 255), new Color(170, 50, 40, 255), new Color(120, 220, 255, 255)),
    };

    private readonly Font _font;
    private readonly TextLine _bannerTitle = new("Gumbolt");
    private readonly TextLine _bannerLine = new("Climb the candy tower! Four levels to beat");
    private readonly TextLine _adMark = new("Ad");
    private readonly TextLine _playNow = new("Play now");
    private readonly TextLine[] _titles = { new("Level 1"), new("Level 2"), new("Level 3"), new("Level 4") };
    private readonly TextLine[] _pitches =
    {
        new("Run round the candy pole!"),
        new("Higher steps, faster foes"),
        new("Drums roll, birds swoop"),
        new("The tallest tower of all"),
    };

    private readonly TextLine _reach = new("Can you reach the flag in time?");

    public HouseAdPainter(Font font)
    {
        _font = font;
    }

    public void DrawBanner(double seconds)
    {
        float top = GameWindow.ViewHeight - BannerHeight;
        Raylib.DrawRectangleGradientH(0, (int)top, GameWindow.ViewWidth, (int)BannerHeight, new Color(60, 20, 90, 255), new Color(200, 60, 140, 255));
        Raylib.DrawRectangle(0, (int)top, GameWindow.ViewWidth, 3, new Color(255, 255, 255, 120));
        // A small candy that bobs, so the strip reads as alive without moving its text.
        float bob = MathF.Sin((float)seconds * 3f) * 4f;
        var candy = new Vector2(60f, top + BannerHeight / 2f + bob);
        Raylib.DrawCircleV(candy, 26f, new Color(255, 90, 120, 255));
        Raylib.DrawCircleV(candy - new Vector2(8f, 8f), 8f, new Color(255, 255, 255, 160));
        Raylib.DrawTriangle(candy + new Vector2(-24f, 0f), candy + new Vector2(-44f, -14f), candy + new Vector2(-44f, 14f), new Color(255, 200, 90, 255));
        Raylib.DrawTriangle(candy + new Vector2(24f, 0f), candy + new Vector2(44f, 14f), candy + new Vector2(44f, -14f), new Color(255, 200, 90, 255));
        _bannerTitle.Draw(_font, new Vector2(120f, top + 14f), 38f, Color.White);
        _bannerLine.Draw(_font, new Vector2(120f, top + 58f), 24f, new Color(255, 230, 250, 255));
        Raylib.DrawRectangleRounded(new Rectangle(660f, top + 8f, 48f, 26f), 0.5f, 6, new Color(255, 255, 255, 200));
        _adMark.DrawCentred(_font, new Vector2(684f, top + 21f), 20f, new Color(80, 30, 90, 255));
    }

    public void DrawInterstitial(int houseAd, double seconds)
    {
        int index = Math.Abs(houseAd) % Looks.Length;
        var (topColor, bottomColor, stripe) = Looks[index];
        Raylib.DrawRectangleGradientV(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight, topColor, bottomColor);
        DrawTower(index, stripe, (float)seconds);
        _titles[index].DrawCentred(_font, new Vector2(360f, 190f), 110f, Color.White);
        _pitches[index].DrawCentred(_font, new Vector2(360f, 290f), 44f, new Color(255, 250, 230, 255));
        _reach.DrawCentred(_font, new Vector2(360f, 1010f), 34f, Color.White);
        var play = new Rectangle(190f, 1080f, 340f, 110f);
        Raylib.DrawRectangleRounded(play, 0.5f, 12, new Color(255, 210, 60, 255));
        Raylib.DrawRectangleRounded(play with { Height = 50f }, 0.5f, 12, new Color(255, 235, 140, 255));
        _playNow.DrawCentred(_font, new Vector2(360f, 1135f), 52f, new Color(110, 40, 20, 255));
        DrawCloseButton();
        Raylib.DrawRectangleRounded(new Rectangle(24f, 40f, 64f, 34f), 0.5f, 6, new Color(0, 0, 0, 110));
        _adMark.DrawCentred(_font, new Vector2(56f, 57f), 26f, Color.White);
    }

    /// <summary>A striped pole with platforms winding round it and a hero that hops up them.</summary>
    private static void DrawTower(int level, Color stripe, float seconds)
    {
        float poleWidth = 90f;
        float bottom = 950f;
        float top = 360f;
        Raylib.DrawRectangleRec(new Rectangle(360f - poleWidth / 2f, top, poleWidth, bottom - top), new Color(255, 250, 245, 255));
        for (float y = top; y < bottom; y += 60f)
            Raylib.DrawRectangleRec(new Rectangle(360f - poleWidth / 2f, y, poleWidth, 24f), stripe);
        int steps = 7 + level;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)(steps - 1);
            float y = bottom - 20f - t * (bottom - top - 40f);
            float side = MathF.Sin(i * 1.3f + level);
            float x = 360f + side * 170f;
            Raylib.DrawRectangleRounded(new Rectangle(x - 70f, y - 14f, 140f, 28f), 0.6f, 8, new Color(255, 255, 255, 235));
            Raylib.DrawCircleV(new Vector2(x - 30f, y - 26f), 10f, new Color(255, 80, 120, 255));
        }
        // The hero hops from platform to platform, one a second.
        float hop = seconds % steps;
        int at = (int)hop;
        float tHop = at / (float)(steps - 1);
        float heroY = bottom - 20f - tHop * (bottom - top - 40f) - 40f - MathF.Sin((hop - at) * MathF.PI) * 50f;
        float heroX = 360f + MathF.Sin(at * 1.3f + level) * 170f;
        Raylib.DrawCircleV(new Vector2(heroX, heroY), 26f, new Color(250, 150, 40, 255));
        Raylib.DrawCircleV(new Vector2(heroX + 8f, heroY - 6f), 6f, Color.White);
        Raylib.DrawCircleV(new Vector2(heroX + 10f, heroY - 6f), 3f, Color.Black);
    }

    private static void DrawCloseButton()
    {
        var centre = new Vector2(CloseButton.X + CloseButton.Width / 2f, CloseButton.Y + CloseButton.Height / 2f);
        Raylib.DrawCircleV(centre, CloseButton.Width / 2f, new Color(0, 0, 0, 150));
        Raylib.DrawCircleLinesV(centre, CloseButton.Width / 2f, Color.White);
        float arm = CloseButton.Width * 0.22f;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), 7f, Color.White);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 7f, Color.White);
    }
}
