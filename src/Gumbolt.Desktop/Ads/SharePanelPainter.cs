/*
 * Paints the share panel over a dimmed game view from the current ShareRequest and the focus state
 * in CoverButtons. It only draws: AdsOverlay hands the two public button rectangles to
 * CoverButtons and acts on the presses, so what is seen and what is pressed share one layout. The
 * request's three texts are kept encoded until another request arrives.
 */
using System.Numerics;
using Gumbolt.Desktop.Window;
using Gumbolt.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gumbolt.Desktop.Ads;

/// <summary>
/// The desktop's share sheet: a panel over the game with the subject, the text and the link, "Copy link" and
/// "Close", and the ring of the keyboard and gamepad focus once a key has shown it.
/// </summary>
internal sealed class SharePanelPainter
{
    /// <summary>
    /// Spans x 60 to 660 and y 380 to 900, centred on x 360. The buttons and the fixed text
    /// positions in Draw lie inside it and do not follow if it moves.
    /// </summary>
    public static readonly Rectangle Panel = new(60f, 380f, 600f, 520f);
    public static readonly UIRect CopyButton = new(100f, 760f, 250f, 96f);
    public static readonly UIRect CloseButton = new(370f, 760f, 250f, 96f);

    private readonly Font _font;
    private readonly TextLine _title = new("Share");
    private readonly TextLine _copy = new("Copy link");
    private readonly TextLine _close = new("Close");
    /// <summary>
    /// The request the three lines below were encoded from; null before the first draw.
    /// </summary>
    private ShareRequest? _shown;
    private TextLine? _subject;
    private TextLine? _text;
    private TextLine? _link;

    public SharePanelPainter(Font font)
    {
        _font = font;
    }

    public void Draw(ShareRequest request, CoverButtons buttons)
    {
        // Compares by instance, so a request changed in place would keep its old texts on screen.
        if (!ReferenceEquals(request, _shown))
        {
            // Encoded once per share, not per frame.
            _shown = request;
            _subject = new TextLine(request.Subject);
            _text = new TextLine(request.Text);
            _link = new TextLine(request.Url);
        }
        Raylib.DrawRectangle(0, 0, GameWindow.ViewWidth, GameWindow.ViewHeight, new Color(10, 5, 25, 170));
        Raylib.DrawRectangleRounded(Panel, 0.12f, 12, new Color(255, 250, 255, 255));
        Raylib.DrawRectangleRounded(Panel with { Height = 110f }, 0.4f, 12, new Color(150, 70, 200, 255));
        _title.DrawCentred(_font, new Vector2(360f, 435f), 56f, Color.White);
        _subject!.DrawCentred(_font, new Vector2(360f, 545f), 46f, new Color(90, 30, 120, 255));
        _text!.DrawCentred(_font, new Vector2(360f, 615f), 32f, new Color(60, 40, 70, 255));
        _link!.DrawCentred(_font, new Vector2(360f, 685f), FitSize(_link, 26f, 540f), new Color(40, 90, 200, 255));
        DrawButton(CopyButton, _copy, new Color(255, 200, 60, 255), new Color(110, 50, 10, 255));
        DrawButton(CloseButton, _close, new Color(220, 215, 230, 255), new Color(70, 50, 90, 255));
        // The focused index follows the order AdsOverlay set, copy before close.
        if (buttons.FocusShown)
            UI.UiPainter.DrawFocusRing(buttons[buttons.Focused], 1f);
    }

    /// <summary>
    /// Shrinks a line that is too wide and leaves others alone: a link 780 wide at size 26 is drawn
    /// at 26 * 540 / 780 = 18.
    /// </summary>
    private float FitSize(TextLine line, float size, float width)
    {
        float measured = line.Measure(_font, size).X;
        return measured > width ? size * width / measured : size;
    }

    private void DrawButton(UIRect area, TextLine label, Color fill, Color ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(area.X, area.Y, area.Width, area.Height), 0.45f, 10, fill);
        label.DrawCentred(_font, area.Center, 38f, ink);
    }
}
