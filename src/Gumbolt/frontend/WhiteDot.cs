using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>
/// The page dot of the scrolling mode page. It opens the panel at page "MyLevel" (pages stand 1000 apart), follows
/// the panel's scroll along its track from -100 (page 0) to 100 (page 4 and beyond), wipes the cover sprite away
/// over the first frames, and sends the back key to the home page.
/// </summary>
public class WhiteDot : Behaviour, IStart, IUpdate
{
    private const int PageWidth = 1000;
    private const float TrackHalfLength = 100f;

    public GameObject? ScrollView;
    public Sprite? background;
    public float scrollPosX;
    public float speed = 0.03f;
    public ClipPanel? uiPanel;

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
            if (uiPanel != null)
                uiPanel.clipOffset = new Vector2(page * PageWidth, 0f);
        }
    }

    public void Update()
    {
        if (Input.BackPressed)
            SceneManager.LoadScene("HomePage");
        if (background != null && background.fillAmount >= 0f)
            background.fillAmount -= speed;
        if (ScrollView == null)
            return;
        scrollPosX = ScrollView.Transform.LocalPosition.X;
        var dot = transform.LocalPosition;
        transform.LocalPosition = new Vector3(Math.Clamp(scrollPosX / -20f - TrackHalfLength, -TrackHalfLength, TrackHalfLength), dot.Y, dot.Z);
    }
}
