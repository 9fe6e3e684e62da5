using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The page dot of the scrolling mode page. It opens the panel at page "MyLevel" (pages stand 1000 apart), follows
/// the panel's scroll along its track, 50 a page from -100 (page 0) to the last page's mark, wipes the cover sprite
/// away over the first frames, and sends the back key to the home page.
/// </summary>
public class WhiteDot : Behaviour, IStart, IUpdate
{
    private const int PageWidth = 1000;
    private const float FirstMark = -100f;
    private const float MarkGap = 50f;

    public GameObject? ScrollView;
    public Sprite? background;
    public float scrollPosX;
    public float speed = 0.03f;
    public ClipPanel? uiPanel;

    /// <summary>How many pages the track marks; the dot goes no further than the last one's mark.</summary>
    public int pages = 5;

    public void Start()
    {
        if (ScrollView == null)
            return;
        uiPanel = ScrollView.GetComponent<ClipPanel>();
        int page = PlayerPrefs.GetInt(StoredKeys.MyLevel);
        var at = ScrollView.Transform.LocalPosition;
        unchecked
        {
            ScrollView.Transform.LocalPosition = new Vector3(page * -PageWidth, at.Y, at.Z);
            uiPanel?.clipOffset = new Vector2(page * PageWidth, 0f);
        }
    }

    public void Update()
    {
        if (Input.BackPressed)
            BackToHome();
        if (background != null && background.fillAmount >= 0f)
            background.fillAmount -= speed;
        if (ScrollView == null)
            return;
        scrollPosX = ScrollView.Transform.LocalPosition.X;
        var dot = transform.LocalPosition;
        float lastMark = FirstMark + Math.Max(0, pages - 1) * MarkGap;
        transform.LocalPosition = new Vector3(Math.Clamp(scrollPosX / -20f + FirstMark, FirstMark, lastMark), dot.Y, dot.Z);
    }

    /// <summary>The back key's way out, for the page's home button too.</summary>
    public void BackToHome() => SceneManager.LoadScene(SceneNames.HomePageOtherName);
}
