using System.Collections;
using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>
/// The desktop's check of the HUD at its largest count (--scene desktopHudCheck): level 4, a tower of over a thousand
/// candy, played as level 4, with the candy counter holding every candy the tower lays out from the first frame.
/// From <see cref="PopFrom"/> to <see cref="PopUntil"/> game seconds it is held at the size a pick-up gives it, so
/// a screenshot can show the count both at rest and as it pops. With --autoplay the bot keeps the run going, so
/// that no fail dialog comes down over the HUD.
/// </summary>
public static class HudCheckScene
{
    public const string Name = "desktopHudCheck";
    public const float PopFrom = 16f;
    public const float PopUntil = 17f;

    public static void Build(Scene scene)
    {
        ModeSelection.modestate = 4;
        PlayPage4.Build(scene);
        scene.Create("EveryCandyCounted").AddComponent(new EveryCandyCounted());
    }

    private sealed class EveryCandyCounted : Behaviour, IStart
    {
        private static readonly Vector3 Popped = new(2f);
        private int _candy;

        public void Start()
        {
            var candy = new List<Coin>();
            foreach (var root in gameObject.Scene.Roots)
                root.GetComponentsInChildren(candy, includeInactive: true);
            _candy = candy.Count;
            Log.Write($"desktop: the HUD check counts {_candy} candy");
            StartCoroutine(HoldTheCount());
        }

        // At the end of every frame, after the HUD has written and eased the counter, so that what is drawn is this.
        private IEnumerator HoldTheCount()
        {
            var counter = Find("CoinPlate")?.Child(1).Transform;
            while (true)
            {
                yield return Wait.EndOfFrame;
                Player.coinCounter = _candy;
                float now = Time.time;
                if (counter != null && now >= PopFrom && now < PopUntil)
                    counter.LocalScale = Popped;
            }
        }
    }
}
