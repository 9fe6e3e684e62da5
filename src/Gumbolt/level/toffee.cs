using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;


/// <summary>The candy effect: plays one of two animations by the hero's direction and removes itself after 2 s.</summary>
public class toffee : Behaviour, IStart
{
    private const float Lifetime = 2f;

    public AnimatorController[] con = [];

    public void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator != null && con.Length >= 2)
            animator.runtimeAnimatorController = Player.counter == 1 ? con[0] : con[1];
        gameObject.Destroy(Lifetime);
    }
}
