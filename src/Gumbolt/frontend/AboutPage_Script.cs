using Gumbolt.Platform;

namespace Gumbolt.Frontend;

/// <summary>Fills its own sprite up to full, a tenth more each frame.</summary>
public class AboutPage_Script : Behaviour, IStart, IUpdate
{
    public Sprite? uispr;
    public float speed;

    public void Start()
    {
        uispr = GetComponent<Sprite>();
        speed = 0.1f;
    }

    public void Update()
    {
        if (uispr != null && uispr.fillAmount < 1f)
            uispr.fillAmount += 0.1f;
    }
}
