/*
 * Drives a BatchBook over a small booted scene and checks which renderers it bakes into groups and
 * which it hands back as loose. Bench plays the window's part: an engine frame, then BeginFrame,
 * then CollectLoose, then clearing the Dirty marks as a rebuild would. Boot builds the same five
 * renderers for each test, and the tests step frames up to or past BatchBook.SettleFrames before
 * changing something. A renderer's state is read in two ways: whether GroupOf finds it, and
 * whether it is in the World or Ui list.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// Which renderers the window bakes into its batches and which it draws on their own, frame by frame over a real
/// scene: what stands still is baked and then left alone, and any change brings it out again, or the tower would
/// be drawn as it stood when it was baked.
/// </summary>
public sealed class BatchBookTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Holds the engine, the book and the renderers under test. World and Ui show only the latest
    /// collected frame, while the groups live on in the book from one frame to the next.
    /// </summary>
    private sealed class Bench
    {
        public required Engine Engine;
        public required Scene Scene;
        public required GameObject Holder;
        public required MeshRenderer Step;
        public required MeshRenderer Candy;
        public required MeshRenderer Glass;
        public required MeshRenderer Hero;
        public required MeshRenderer OnUi;
        /// <summary>
        /// The book wants a number for each texture. The hash of the name will do without a
        /// graphics device: it is stable within one test process, and 0 means no texture.
        /// </summary>
        public readonly BatchBook Book = new(texture => texture?.Name.GetHashCode(StringComparison.Ordinal) ?? 0);
        public readonly List<MeshRenderer> World = [];
        public readonly List<MeshRenderer> Ui = [];

        /// <summary>One frame of the game, then the book's part of drawing it.</summary>
        public void Next()
        {
            Engine.Frame(Frame);
            Draw();
        }

        /// <summary>The book's part of drawing a frame, and the window's rebuild of the groups it marked.</summary>
        public void Draw()
        {
            // Clearing Dirty afterwards stands for the finished rebuild. A test that wants to see
            // the mark must therefore call Collect, not Draw or Next.
            Collect();
            foreach (var group in Book.Groups)
                group.Dirty = false;
        }

        public void Collect()
        {
            // Both lists are reused, so they are emptied first, or renderers of the last frame
            // would still seem loose. BeginFrame comes before CollectLoose so that the loose list
            // reflects this frame's changes.
            World.Clear();
            Ui.Clear();
            Book.BeginFrame(Engine, Engine.Scenes.Active);
            Book.CollectLoose(Engine.Scenes.Active.UI?.gameObject.Transform, World, Ui);
        }

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++)
                Next();
        }

        /// <summary>
        /// Searches the members of the groups one by one. Null means the renderer is in no group,
        /// which the tests read as not baked.
        /// </summary>
        public BatchBook.Group? GroupOf(MeshRenderer renderer)
        {
            foreach (var group in Book.Groups)
                foreach (var member in group.Members)
                    if (member.Renderer == renderer)
                        return group;
            return null;
        }
    }

    /// <summary>
    /// Creation order matters here: Step, Candy, Glass, Hero is the scene order that the loose list
    /// is later compared with. Step and Candy hang under Holder, so that a change to the parent can
    /// be tested, and Glass is see-through through its alpha of 0.5.
    /// </summary>
    private static Bench Boot()
    {
        GameObject? holder = null;
        MeshRenderer? step = null, candy = null, glass = null, hero = null, onUi = null;
        var engine = TestGame.Boot(scene =>
        {
            holder = scene.Create("Holder");
            var stepObject = scene.Create("Step", holder);
            stepObject.Transform.LocalPosition = new Vector3(2.5f, 1f, 0f);
            step = stepObject.AddComponent(new MeshRenderer(Mesh.Cube, new Material(Color.White, new Texture("platform_a"))));
            var candyObject = scene.Create("Candy", holder);
            candyObject.Transform.LocalPosition = new Vector3(0f, 1.5f, 2.5f);
            candy = candyObject.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Candy)));
            glass = scene.Create("Glass").AddComponent(new MeshRenderer(Mesh.Cube, new Material(Color.FromHex(0xFFFFFF, 0.5f))));
            hero = scene.Create("Hero").AddComponent(new MeshRenderer(Looks.Model(ModelLook.Hero)));
            var ui = UIRoot.CreateLayer(scene);
            onUi = UIRoot.Place(ui.gameObject, "Badge", 0f, 0f).AddComponent(new MeshRenderer(Mesh.Cube));
        }, _ => { });
        // The locals are filled inside the scene callback, so the null-forgiving marks rely on
        // Boot having run it before returning.
        return new Bench
        {
            Engine = engine, Scene = engine.Scenes.Active, Holder = holder!, Step = step!, Candy = candy!, Glass = glass!, Hero = hero!,
            OnUi = onUi!,
        };
    }

    [Fact]
    public void What_stands_still_is_drawn_on_its_own_until_it_has_settled_then_baked_once()
    {
        var bench = Boot();
        // One frame short of the limit the step must still be loose; the single Next below is the
        // frame that bakes it.
        bench.Steps(BatchBook.SettleFrames - 1);
        Assert.Contains(bench.Step, bench.World);
        Assert.Null(bench.GroupOf(bench.Step));

        bench.Next();
        Assert.DoesNotContain(bench.Step, bench.World);
        Assert.DoesNotContain(bench.Candy, bench.World);
        var group = bench.GroupOf(bench.Step);
        Assert.NotNull(group);
        // Two renderers that settle in the same frame still go to separate groups when their looks
        // differ, as the step and the candy do here.
        Assert.NotSame(group, bench.GroupOf(bench.Candy));

        // With the recorded changes cleared, five more quiet frames must leave the same group
        // object with its one member, which shows that the step was not baked a second time.
        bench.Engine.ClearDrawChanges();
        bench.Steps(5);
        Assert.Same(group, bench.GroupOf(bench.Step));
        Assert.Single(group!.Members);
    }

    [Fact]
    public void See_through_figures_and_what_is_on_the_UI_layer_are_never_baked()
    {
        var bench = Boot();
        // Twice the settling time, so that anything still loose is kept out for what it is and not
        // because it is waiting.
        bench.Steps(BatchBook.SettleFrames * 2);

        Assert.Contains(bench.Glass, bench.World);
        Assert.Contains(bench.Hero, bench.World);
        Assert.Equal(new[] { bench.OnUi }, bench.Ui);
        Assert.DoesNotContain(bench.OnUi, bench.World);
        Assert.Null(bench.GroupOf(bench.Glass));
        Assert.Null(bench.GroupOf(bench.OnUi));
    }

    public static TheoryData<string, bool> ChangesOfABakedStep => new()
    {
        // The change, and whether the step is still to be drawn after it.
        { "moved", true },
        { "holder moved", true },
        { "recoloured", true },
        { "retextured", true },
        { "switched off", false },
        { "made inactive", false },
        { "holder made inactive", false },
        { "destroyed", false },
    };

    [Theory]
    [MemberData(nameof(ChangesOfABakedStep))]
    public void A_change_takes_a_baked_step_out_of_its_group_at_once(string change, bool drawn)
    {
        var bench = Boot();
        bench.Steps(BatchBook.SettleFrames + 1);
        // Fetched before the change, since afterwards GroupOf no longer finds the step and the
        // group that lost it could not be reached.
        var group = bench.GroupOf(bench.Step)!;
        var step = bench.Step.gameObject;
        switch (change)
        {
            case "moved": step.Transform.LocalPosition += new Vector3(0f, 0.5f, 0f); break;
            case "holder moved": bench.Holder.Transform.LocalPosition += new Vector3(0f, 0.5f, 0f); break;
            case "recoloured": bench.Step.material.color = Color.FromHex(0xFF0000); break;
            case "retextured": bench.Step.material.mainTexture = new Texture("platform_b"); break;
            case "switched off": bench.Step.enabled = false; break;
            case "made inactive": step.SetActive(false); break;
            case "holder made inactive": bench.Holder.SetActive(false); break;
            case "destroyed": step.Destroy(); break;
        }
        // The engine frame and Collect are called apart instead of through Next, which would clear
        // the Dirty mark checked below.
        bench.Engine.Frame(Frame);
        bench.Collect();

        Assert.True(group.Dirty, "the group that lost the step is not rebuilt");
        Assert.Null(bench.GroupOf(bench.Step));
        // A step that can still be seen must turn up among the loose ones in this very frame, or
        // it would vanish for a frame. One that is hidden or destroyed must be in neither place.
        Assert.Equal(drawn, bench.World.Contains(bench.Step));
        if (!drawn)
            return;
        // Standing still again, it is baked again.
        bench.Steps(BatchBook.SettleFrames);
        Assert.NotNull(bench.GroupOf(bench.Step));
        Assert.DoesNotContain(bench.Step, bench.World);
    }

    [Fact]
    public void A_step_switched_back_on_is_drawn_and_settles_again()
    {
        var bench = Boot();
        bench.Steps(BatchBook.SettleFrames + 1);
        bench.Step.gameObject.SetActive(false);
        bench.Steps(3);
        Assert.DoesNotContain(bench.Step, bench.World);

        bench.Step.gameObject.SetActive(true);
        // One frame after coming back the step is loose, not restored to its old group; it has to
        // stand still for the settling time again.
        bench.Next();
        Assert.Contains(bench.Step, bench.World);
        bench.Steps(BatchBook.SettleFrames);
        Assert.NotNull(bench.GroupOf(bench.Step));
    }

    [Fact]
    public void Loose_renderers_come_in_scene_order_even_when_a_baked_one_comes_loose_again()
    {
        var bench = Boot();
        bench.Steps(BatchBook.SettleFrames + 1);
        // The candy is changed before the step, the reverse of their scene order, so the list
        // expected below can only come from the scene and not from the order of the changes.
        bench.Candy.material.color = Color.FromHex(0x00FF00);
        bench.Step.material.color = Color.FromHex(0xFF0000);
        bench.Next();

        Assert.Equal(new[] { bench.Step, bench.Candy, bench.Glass, bench.Hero }, bench.World);
    }

    [Fact]
    public void A_new_scene_drops_every_group_and_a_frame_without_a_3D_view_stops_the_engine_keeping_changes()
    {
        var bench = Boot();
        bench.Steps(BatchBook.SettleFrames + 1);
        Assert.NotEmpty(bench.Book.Groups);
        // Drops is a running count, so the test compares it with its value before the load and
        // expects exactly one more.
        int drops = bench.Book.Drops;

        bench.Engine.Scenes.LoadScene("b");
        bench.Next();
        Assert.Empty(bench.Book.Groups);
        Assert.Equal(drops + 1, bench.Book.Drops);

        // Forget is for frames that draw no 3D view: the engine must stop recording changes and
        // its list must be empty, or it would keep growing with nobody reading it.
        bench.Book.Forget(bench.Engine);
        Assert.False(bench.Engine.KeepsDrawChanges);
        Assert.Empty(bench.Engine.DrawChanges);
    }
}
