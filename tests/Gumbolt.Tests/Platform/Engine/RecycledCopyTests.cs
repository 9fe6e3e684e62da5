/*
 * Checks that a template with RecycleCopies set hands a destroyed copy out again in its template
 * state instead of building a new one. Boot makes the template, and its Effect destroys each copy
 * a short time after it starts. The tests therefore call Instantiate, run enough frames for the
 * copy to expire, and call Instantiate again.
 */
using System.Numerics;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>Copies of a template that recycles them: destroyed copies come back as new, without allocating.</summary>
public class RecycledCopyTests
{
    private const float Frame = 1f / 60f;

    private sealed class Effect : Behaviour, IStart
    {
        /// <summary>
        /// Not reset anywhere here, so it adds up over the lives of a recycled copy.
        /// </summary>
        public int Starts;
        public float Lifetime = 0.1f;

        public void Start()
        {
            Starts++;
            // Each start sets a new expiry, so a recycled copy also goes away by itself. At 60
            // frames a second, 0.1 s is over well within the ten frames the tests run.
            gameObject.Destroy(Lifetime);
        }
    }

    private static (Engine Engine, GameObject Template) Boot()
    {
        GameObject? template = null;
        var engine = TestGame.Boot(scene =>
        {
            var holder = scene.Create("holder");
            template = scene.CreateTemplate("Effect", holder);
            template.RecycleCopies = true;
            template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            template.AddComponent(new MeshRenderer(Mesh.Sphere));
            template.AddComponent(new Effect());
            // The inactive child and the non-zero position give the copy a state that a plain
            // reset to defaults would get wrong.
            var spark = scene.Create("Spark", template);
            spark.SetActive(false);
        });
        return (engine, template!);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_copied_and_starts_again()
    {
        var (engine, template) = Boot();
        var first = GameObject.Instantiate(template);
        engine.Frames(2, Frame);
        // Changes the position, a child's active state and a component's enabled state while the
        // copy lives, so that each has to be put back on reuse.
        first.Transform.LocalPosition = Vector3.Zero;
        first.Child(0).SetActive(true);
        first.GetComponent<MeshRenderer>()!.enabled = false;
        engine.Frames(10, Frame);
        Assert.True(first.IsDestroyed);

        var second = GameObject.Instantiate(template);
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(1f, 2f, 3f), second.Transform.LocalPosition);
        Assert.Same(template.Transform.Parent, second.Transform.Parent);
        Assert.False(second.Child(0).ActiveSelf);
        Assert.True(second.GetComponent<MeshRenderer>()!.enabled);
        Assert.Contains(second.GetComponent<MeshRenderer>()!, engine.Renderers);
        // The start comes with the next frame, not with Instantiate. The count of 2 shows that the
        // same Effect instance started once in each life.
        engine.Frames(1, Frame);
        Assert.Equal(2, second.GetComponent<Effect>()!.Starts);
    }

    [Fact]
    public void Copying_again_and_again_once_warm_allocates_nothing()
    {
        var (engine, template) = Boot();
        // Warms up first, so that one-time allocations are over before measuring. Ten frames
        // outlast the lifetime, so each copy is back before the next is asked for and a single
        // object can serve all rounds.
        for (int i = 0; i < 20; i++)
        {
            GameObject.Instantiate(template);
            engine.Frames(10, Frame);
        }
        long allocated = Allocations.QuietestOf(5, () =>
        {
            for (int i = 0; i < 20; i++)
            {
                GameObject.Instantiate(template);
                engine.Frames(10, Frame);
            }
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Copies_of_an_ordinary_template_are_new_objects()
    {
        var (engine, template) = Boot();
        template.RecycleCopies = false;
        var first = GameObject.Instantiate(template);
        // Lets the first copy expire, so a different object cannot be explained by the first still
        // being in use.
        engine.Frames(10, Frame);
        Assert.NotSame(first, GameObject.Instantiate(template));
    }
}
