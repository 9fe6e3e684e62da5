/*
 * Paints the banner and the interstitial afresh on each call from what the caller passes in: a
 * time in seconds, an ad number and the state of a HouseAdScreen. AdsOverlay draws the banner
 * first and the interstitial after it, so a full-screen ad hides the strip. Inside the
 * interstitial the order of calls is the layering: background, tower, texts and buttons, then the
 * check, then the focus ring. Motion comes from the time alone, and button areas are read from
 * HouseAdScreen rather than kept here. Between frames only the encoded question changes, when a
 * check asks another.
 */
using System.Numerics;
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gumbolt.Desktop.Ads;

/// <summary>
/// The desktop's house ads, drawn in code into the 720x1280 game view: a banner strip along the bottom, and
/// full-screen interstitials, one for each of the game's levels, with a close button in the top right corner, the
/// "Ad" badge in the top left and "Play now"; over them, when asked, the grown-up check with its keypad. Where the
/// buttons are and what has the focus is the provider's (<see cref="HouseAdScreen"/>).
/// </summary>
internal sealed class HouseAdPainter
{
    /// <summary>
    /// In the 1280-high view the strip runs from y 1180 to 1280. DrawBanner places its contents by
    /// fixed offsets from the top edge, so a new height means moving those as well.
    /// </summary>
    public const float BannerHeight = 100f;

    private static readonly Color Ink = new(70, 40, 100, 255);

    /// <summary>
    /// In the same order as _titles and _pitches. DrawInterstitial wraps the ad number by this
    /// array's length and then indexes all three, so an entry added here needs a title and a pitch
    /// too, or the lookup runs out of range.
    /// </summary>
    private static readonly (Color Top, Color Bottom, Color Stripe)[] Looks =
    [
        (new Color(255, 120, 170, 255), new Color(120, 40, 160, 255), new Color(255, 240, 120, 255)),
        (new Color(90, 200, 255, 255), new Color(30, 60, 160, 255), new Color(255, 150, 60, 255)),
        (new Color(140, 230, 120, 255), new Color(20, 110, 80, 255), new Color(255, 90, 120, 255)),
        (new Color(255, 190, 80, 255), new Color(170, 50, 40, 255), new Color(120, 220, 255, 255)),
    ];

    private readonly Font _font;
    private readonly TextLine _bannerTitle = new("Gumbolt");
    private readonly TextLine _bannerLine = new("Climb the candy tower! Four levels to beat");
    private readonly TextLine _adMark = new("Ad");
    private readonly TextLine _playNow = new("Play now");
    private readonly TextLine[] _titles = [new("Level 1"), new("Level 2"), new("Level 3"), new("Level 4")];
    private readonly TextLine[] _pitches =
    [
        new("Run round the candy pole!"),
        new("Higher steps, faster foes"),
        new("Drums roll, birds swoop"),
        new("The tallest tower of all"),
    ];

    private readonly TextLine _reach = new("Can you reach the flag in time?");
    private readonly TextLine _askGrownUp = new("Ask a grown-up to open it");
    private readonly TextLine _checkTitle = new("For grown-ups");
    private readonly TextLine _checkLine = new("Type the answer to go on:");
    private readonly TextLine _cancel = new("Cancel");
    private readonly TextLine _info = new("i");
    /// <summary>
    /// A label's position is its digit's value; DrawCheck relies on that both for the typed digits
    /// and for the keypad.
    /// </summary>
    private readonly TextLine[] _digits =
    [
        new("0"), new("1"), new("2"), new("3"), new("4"), new("5"), new("6"), new("7"), new("8"), new("9"),
    ];
    /// <summary>
    /// The string instance that _question was encoded from; null until a check is first drawn,
    /// which makes that first draw encode it.
    /// </summary>
    private string? _askedQuestion;
    private TextLine? _question;

    public HouseAdPainter(Font font)
    {
        _font = font;
    }

    /// <summary>The banner candy's bob at a time, in whole pixels: the banner looks the same while it stays.</summary>
    public static int BannerBob(double seconds) => (int)MathF.Round(MathF.Sin((float)seconds * 3f) * 4f);

    /// <summary>
    /// The time moves nothing here but the candy, and AdsOverlay.BannerPicture reports the same
    /// BannerBob value as its sign that the picture has changed. Anything else animated here would
    /// not show in that number.
    /// </summary>
    public void DrawBanner(double seconds)
    {
        float top = GameWindow.ViewHeight - BannerHeight;
        Raylib.DrawRectangleGradientH(0, (int)top, GameWindow.ViewWidth, (int)BannerHeight, new Color(60, 20, 90, 255),
            new Color(200, 60, 140, 255));
        Raylib.DrawRectangle(0, (int)top, GameWindow.ViewWidth, 3, new Color(255, 255, 255, 120));
        // A small candy that bobs, so the strip reads as alive without moving its text.
        float bob = BannerBob(seconds);
        // The bob stays within 4 pixels either way: at 0.5 seconds, sin(1.5) * 4 is 3.99, which
        // rounds to 4. The candy's centre is then at y 1234, and its radius of 26 keeps it inside
        // the strip.
        var candy = new Vector2(60f, top + BannerHeight / 2f + bob);
        Raylib.DrawCircleV(candy, 26f, new Color(255, 90, 120, 255));
        Raylib.DrawCircleV(candy - new Vector2(8f, 8f), 8f, new Color(255, 255, 255, 160));
        // Raylib wants triangle corners counter-clockwise as seen on screen, or the triangle is
        // culled. That is why this wrapper end names its upper outer corner first and the mirrored
        // one below its lower corner.
        Raylib.DrawTriangle(candy + new Vector2(-24f, 0f), candy + new Vector2(-44f, -14f), candy + new Vector2(-44f, 14f),
            new Color(255, 200, 90, 255));
        Raylib.DrawTriangle(candy + new Vector2(24f, 0f), candy + new Vector2(44f, 14f), candy + new Vector2(44f, -14f),
            new Color(255, 200, 90, 255));
        _bannerTitle.Draw(_font, new Vector2(120f, top + 14f), 38f, Color.White);
        _bannerLine.Draw(_font, new Vector2(120f, top + 58f), 24f, new Color(255, 230, 250, 255));
        Raylib.DrawRectangleRounded(new Rectangle(660f, top + 8f, 48f, 26f), 0.5f, 6, new Color(255, 255, 255, 200));
        _adMark.DrawCentred(_font, new Vector2(684f, top + 21f), 20f, new Color(80, 30, 90, 255));
    }

    /// <summary>
    /// AdsOverlay passes the seconds it has counted while handling input, not game time, so the
    /// hero keeps hopping while the game stands still.
    /// </summary>
    public void DrawInterstitial(int houseAd, double seconds, HouseAdScreen screen)
    {
        // Wraps an ad number beyond the four looks, and takes a negative one by its size: 6 gives
        // look 2, and -5 gives look 1.
        int index = Math.Abs(houseAd) % Looks.Length;
        var (topColor, bottomColor, stripe) = Looks[index];
        Raylib.DrawRectangleGradientV(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight, topColor, bottomColor);
        DrawTower(index, stripe, (float)seconds);
        _titles[index].DrawCentred(_font, new Vector2(360f, 190f), 110f, Color.White);
        _pitches[index].DrawCentred(_font, new Vector2(360f, 290f), 44f, new Color(255, 250, 230, 255));
        _reach.DrawCentred(_font, new Vector2(360f, 1010f), 34f, Color.White);
        var play = ToRectangle(HouseAdScreen.PlayNowButton);
        Raylib.DrawRectangleRounded(play, 0.5f, 12, new Color(255, 210, 60, 255));
        // A lighter band over the upper 50 pixels of the button; it must follow the full shape and
        // precede the label.
        Raylib.DrawRectangleRounded(play with { Height = 50f }, 0.5f, 12, new Color(255, 235, 140, 255));
        _playNow.DrawCentred(_font, HouseAdScreen.PlayNowButton.Center, 52f, new Color(110, 40, 20, 255));
        if (screen.Refused)
            _askGrownUp.DrawCentred(_font, new Vector2(360f, 1232f), 32f, Color.White);
        DrawCloseButton();
        DrawAdBadge();
        if (screen.Checking)
            DrawCheck(screen);
        // Drawn last so that the check's dimming and panel cannot hide it; the focused index
        // refers to the screen's current set of buttons.
        if (screen.Buttons.FocusShown)
            UI.UiPainter.DrawFocusRing(screen.Buttons[screen.Buttons.Focused], 1f);
    }

    /// <summary>The badge that says this is an ad, and leads (behind the grown-up check) to the page about the ads.</summary>
    private void DrawAdBadge()
    {
        var area = HouseAdScreen.AboutButton;
        Raylib.DrawRectangleRounded(ToRectangle(area), 0.5f, 8, new Color(0, 0, 0, 120));
        _adMark.DrawCentred(_font, new Vector2(area.X + 36f, area.Y + area.Height / 2f), 28f, Color.White);
        var dot = new Vector2(area.Right - 30f, area.Y + area.Height / 2f);
        Raylib.DrawCircleLinesV(dot, 14f, Color.White);
        _info.DrawCentred(_font, dot, 24f, Color.White);
    }

    /// <summary>The grown-up check over the ad: its question, the two digits typed so far, and the keypad.</summary>
    private void DrawCheck(HouseAdScreen screen)
    {
        Raylib.DrawRectangle(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight, new Color(10, 5, 25, 190));
        var panel = ToRectangle(HouseAdScreen.CheckPanel);
        Raylib.DrawRectangleRounded(panel, 0.1f, 12, new Color(255, 250, 255, 255));
        Raylib.DrawRectangleRounded(panel with { Height = 100f }, 0.4f, 12, new Color(150, 70, 200, 255));
        _checkTitle.DrawCentred(_font, new Vector2(360f, panel.Y + 50f), 50f, Color.White);
        string question = screen.Check.Question;
        // Compares instances, not text, which costs nothing per frame; an equal question in a new
        // string is merely encoded again. This must run before the drawing below, which counts on
        // _question being set.
        if (!ReferenceEquals(question, _askedQuestion))
        {
            // Encoded once per question, not per frame.
            _askedQuestion = question;
            _question = new TextLine(question);
        }
        _checkLine.DrawCentred(_font, new Vector2(360f, panel.Y + 140f), 30f, Ink);
        _question!.DrawCentred(_font, new Vector2(360f, panel.Y + 190f), FitSize(_question, 38f, 540f), Ink);
        string typed = screen.Check.Typed;
        for (int i = 0; i < GrownUpCheck.Digits; i++)
        {
            // Slots are 70 wide and 90 apart, so two of them span x 280 to 440, centred on 360
            // like the texts above. Another digit count would need a new starting x.
            var slot = new Rectangle(280f + i * 90f, panel.Y + 230f, 70f, 70f);
            Raylib.DrawRectangleRounded(slot, 0.3f, 8, new Color(235, 225, 245, 255));
            Raylib.DrawRectangleRoundedLinesEx(slot, 0.3f, 8, 3f, new Color(150, 70, 200, 255));
            // Slots not yet typed stay empty. The subtraction turns a character into its index,
            // '7' into 7, so the typed text may hold only the characters 0 to 9.
            if (i < typed.Length)
                _digits[typed[i] - '0'].DrawCentred(_font, new Vector2(slot.X + 35f, slot.Y + 35f), 46f, Ink);
        }
        var keys = HouseAdScreen.CheckButtons;
        // The first ten check buttons must be the keys 0 to 9 in that order, since the index
        // serves as both area and label.
        for (int digit = 0; digit <= 9; digit++)
            DrawKey(keys[digit], _digits[digit], 46f, new Color(255, 210, 60, 255), new Color(110, 40, 20, 255));
        DrawKey(HouseAdScreen.CancelButton, _cancel, 30f, new Color(220, 215, 230, 255), new Color(70, 50, 90, 255));
    }

    private void DrawKey(UIRect area, TextLine label, float size, Color fill, Color ink)
    {
        Raylib.DrawRectangleRounded(ToRectangle(area), 0.35f, 10, fill);
        label.DrawCentred(_font, area.Center, size, ink);
    }

    private float FitSize(TextLine line, float size, float width)
    {
        float measured = line.Measure(_font, size).X;
        return measured > width ? size * width / measured : size;
    }

    private static Rectangle ToRectangle(UIRect area) => new(area.X, area.Y, area.Width, area.Height);

    /// <summary>A striped pole with platforms winding round it and a hero that hops up them.</summary>
    private static void DrawTower(int level, Color stripe, float seconds)
    {
        float poleWidth = 90f;
        float bottom = 950f;
        float top = 360f;
        Raylib.DrawRectangleRec(new Rectangle(360f - poleWidth / 2f, top, poleWidth, bottom - top), new Color(255, 250, 245, 255));
        for (float y = top; y < bottom; y += 60f)
            Raylib.DrawRectangleRec(new Rectangle(360f - poleWidth / 2f, y, poleWidth, 24f), stripe);
        // Levels 0 to 3 get 7 to 10 platforms, so the divisor steps - 1 below is never zero.
        int steps = 7 + level;
        for (int i = 0; i < steps; i++)
        {
            // Runs from 0 at the lowest platform to 1 at the highest, which puts y between 930 and
            // 380. The sine swings x up to 170 to either side of the pole.
            float t = i / (float)(steps - 1);
            float y = bottom - 20f - t * (bottom - top - 40f);
            float side = MathF.Sin(i * 1.3f + level);
            float x = 360f + side * 170f;
            Raylib.DrawRectangleRounded(new Rectangle(x - 70f, y - 14f, 140f, 28f), 0.6f, 8, new Color(255, 255, 255, 235));
            Raylib.DrawCircleV(new Vector2(x - 30f, y - 26f), 10f, new Color(255, 80, 120, 255));
        }
        // The hero hops from platform to platform, one a second.
        float hop = seconds % steps;
        // The whole part picks the platform and the fraction drives the arc. At 8.5 seconds on
        // level 0, hop is 1.5: the hero is over platform 1 at the full 50 pixels. It moves to the
        // next platform on the whole second, when the arc is back at 0, and starts again from the
        // bottom after the last.
        int at = (int)hop;
        float tHop = at / (float)(steps - 1);
        // Position repeats the platform formulas above, so change both together. The extra 40 is
        // half a platform's thickness (14) plus the hero's radius (26), which rests it on the top
        // edge.
        float heroY = bottom - 20f - tHop * (bottom - top - 40f) - 40f - MathF.Sin((hop - at) * MathF.PI) * 50f;
        float heroX = 360f + MathF.Sin(at * 1.3f + level) * 170f;
        Raylib.DrawCircleV(new Vector2(heroX, heroY), 26f, new Color(250, 150, 40, 255));
        Raylib.DrawCircleV(new Vector2(heroX + 8f, heroY - 6f), 6f, Color.White);
        Raylib.DrawCircleV(new Vector2(heroX + 10f, heroY - 6f), 3f, Color.Black);
    }

    private static void DrawCloseButton()
    {
        var close = HouseAdScreen.CloseButton;
        var centre = close.Center;
        Raylib.DrawCircleV(centre, close.Width / 2f, new Color(0, 0, 0, 150));
        Raylib.DrawCircleLinesV(centre, close.Width / 2f, Color.White);
        // Each arm reaches 0.22 of the width along both axes, about 0.31 along the diagonal, so
        // the cross stays inside the circle's radius of 0.5.
        float arm = close.Width * 0.22f;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), 7f, Color.White);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), 7f, Color.White);
    }
}
