using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// Turns the pages of a horizontally scrolling clip panel whose pages stand <see cref="PageWidth"/> apart: the pointer
/// drags the panel (the UI layer does that), and once it lets go the panel glides to a page: the next one when the drag
/// went far enough that way, else the nearest. The Left and Right keys, the mouse wheel and the page buttons turn one
/// page. A panel left outside its pages (a stored level the game never writes) glides to the nearest one.
/// </summary>
public class PageScroller : Behaviour, IUpdate
{
    public const float PageWidth = 1000f;

    // A drag longer than this turns the page even if the panel is let go nearer the page it started from.
    private const float TurnDistance = 150f;

    // How quickly the panel glides to its page (per second), and how near counts as there.
    private const float GlideRate = 12f;
    private const float Snap = 0.5f;

    public ClipPanel? panel;
    public int pageCount = 1;
    private int _page = -1;
    private int _pressPage;
    private float _pressX;

    /// <summary>The page the panel shows or glides to, counting from 0.</summary>
    public int Page => _page;

    public void PreviousPage() => TurnTo(_page - 1);

    public void NextPage() => TurnTo(_page + 1);

    public void Update()
    {
        if (panel == null)
            return;
        float x = panel.transform.LocalPosition.X;
        if (_page < 0)
            _page = Clamp(NearestPage(x));
        if (Input.PointerDown)
        {
            _pressX = x;
            _pressPage = _page;
        }
        if (Input.LeftPressed)
            TurnTo(_page - 1);
        if (Input.RightPressed)
            TurnTo(_page + 1);
        if (Input.WheelDelta > 0f)
            TurnTo(_page - 1);
        else if (Input.WheelDelta < 0f)
            TurnTo(_page + 1);
        if (Input.PointerUp && x != _pressX)
            _page = Clamp(PageAfterDrag(x));
        if (!Input.PointerHeld)
            Glide(x);
    }

    private int PageAfterDrag(float x)
    {
        int nearest = NearestPage(x);
        float moved = x - _pressX;
        if (nearest == _pressPage && moved < -TurnDistance)
            return nearest + 1;
        if (nearest == _pressPage && moved > TurnDistance)
            return nearest - 1;
        return nearest;
    }

    private void Glide(float x)
    {
        float gap = -_page * PageWidth - x;
        if (gap == 0f)
            return;
        float step = MathF.Abs(gap) <= Snap ? gap : gap * (1f - MathF.Exp(-GlideRate * Time.deltaTime));
        panel!.ScrollBy(step);
    }

    private void TurnTo(int page) => _page = Clamp(page);

    private static int NearestPage(float x) => (int)MathF.Round(-x / PageWidth);

    private int Clamp(int page) => Math.Clamp(page, 0, Math.Max(0, pageCount - 1));
}
