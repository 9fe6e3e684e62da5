using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A piece of candy: picks one of four looks at start; when the hero runs through it, counts it, plays the pick-up
/// sound, spawns the candy effect, pops the HUD's candy counter (not in training) and goes 0.5 s later.
/// A piece counts once: in coarse frames the hero's tunnelling guard and the engine may both report the same
/// entry, and the hero may still touch the piece while its effect shows.
/// </summary>
public class Coin : Behaviour, IStart, ITriggerEnterHandler
{
    private const float RemoveAfter = 0.5f;
    private static readonly Vector3 PoppedScale = new(2f, 2f, 2f);

    public Texture[] textures = [];
    public GameObject? toffee;
    private bool _picked;

    public void Start()
    {
        var look = GetComponent<MeshRenderer>();
        if (look != null && textures.Length >= 4)
            look.material.mainTexture = textures[Random.Next(0, 4)];
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_picked || other.gameObject.Tag != "Player")
            return;
        _picked = true;
        if (toffee != null)
            GameObject.Instantiate(toffee);
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Candy);
        Player.coinCounter++;
        if (ModeSelection.modestate != 0)
        {
            var plate = Find("CoinPlate");
            if (plate != null && plate.Transform.ChildCount > 1)
                plate.Child(1).Transform.LocalScale = PoppedScale;
        }
        var look = GetComponent<MeshRenderer>();
        look?.enabled = false;
        gameObject.Destroy(RemoveAfter);
        if (transform.ChildCount > 0)
            gameObject.Child(0).SetActive(true);
    }
}
