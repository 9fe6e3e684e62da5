using System.Collections;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// A smashable enemy: touched by the hero, it bursts, hides its body and its whole enemy object goes 3 s later;
/// the run goes on. It shares the enemy lock with the deadly enemy.
/// </summary>
public class MiniEnemy : Behaviour, IContactStartHandler
{
    private static readonly WaitForSeconds RemoveAfter = new(3f);

    public string str = "Player";
    public GameObject? myparticle;
    public SkinnedMeshRenderer? Mymesh;
    public MeshRenderer? myMeshRender;

    public void OnCollisionEnter(Collider other)
    {
        if (other.gameObject.Tag != str || Eenmy.isonce)
            return;
        Eenmy.isonce = true;
        SoundBoard.Play(Find(SoundBoard.ObjectName), SoundBoard.Smash);
        myparticle?.SetActive(true);
        if (gameObject.Tag == "angrybird")
        {
            myMeshRender?.enabled = false;
        }
        else
        {
            Mymesh?.enabled = false;
        }
        StartCoroutine(xyz());
    }

    public IEnumerator xyz()
    {
        yield return RemoveAfter;
        var whole = transform.Parent?.GameObject;
        whole?.Destroy();
        Eenmy.isonce = false;
    }
}
