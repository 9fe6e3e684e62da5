/*
 * Checks Engine.DrawChanges, which holds a renderer once after its place, look or visibility
 * changes, until ClearDrawChanges empties it. Boot builds a small scene, turns KeepsDrawChanges on
 * and clears the list, so a test that uses it sees only its own changes. The test then changes
 * something and uses Count to see how often a given renderer is listed. Changes to a parent or to
 * a material are expected to reach the renderers that depend on them.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>
/// The engine's list of renderers that changed since the drawing host last looked: the window bakes what stands
/// still and looks at a baked renderer again only when it is on this list, so a change missed here is an object
/// drawn where it no longer is.
/// </summary>
public class DrawChangeTests
{
    private const float Frame = 1f / 60f;

    private sealed class Tower
    {
        public required Engine Engine;
        public required GameObject Holder;
        public required GameObject Step;
        public required MeshRenderer StepRenderer;
        public required MeshRenderer Other;
        public required GameObject Template;
    }

    private static Tower Boot()
    {
        GameObject? holder = null, step = null, template = null;
        MeshRenderer? other = null;
        var engine = TestGame.Boot(scene =>
        {
            holder = scene.Create("Holder");
            step = scene.Create("Step", holder);
            step.AddComponent(new MeshRenderer(Mesh.Cube, new Material(Color.White)));
            other = scene.Create("Other").AddComponent(new MeshRenderer(Mesh.Cube));
            template = scene.CreateTemplate("Candy", holder);
            // Lets a destroyed copy be handed out again by the next Instantiate, which the test of
            // revived copies relies on.
            template.RecycleCopies = true;
            template.AddComponent(new MeshRenderer(Mesh.Sphere));
        });
        // Listing is switched on only after the scene is built; the clear then drops whatever the
        // two frames listed, so a test begins with an empty list.
        engine.KeepsDrawChanges = true;
        engine.Frames(2, Frame);
        engine.ClearDrawChanges();
        return new Tower
        {
            Engine = engine, Holder = holder!, Step = step!, StepRenderer = step!.GetComponent<MeshRenderer>()!, Other = other!,
            Template = template!,
        };
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below; an unknown one would change
    /// nothing and fail at the count of 1.
    /// </summary>
    public static TheoryData<string> ChangesOfTheStep =>
    [
        "moved", "turned", "scaled", "parent moved", "switched off", "made inactive", "parent made inactive",
        "recoloured", "retextured", "reshaped", "destroyed",
    ];

    [Theory]
    [MemberData(nameof(ChangesOfTheStep))]
    public void A_change_puts_the_renderer_on_the_list_once(string change)
    {
        var tower = Boot();
        var step = tower.Step;
        var renderer = tower.StepRenderer;
        // Two changes without a clear between them must still give one entry. The passes use
        // different values, since setting what is already there is not listed.
        for (int twice = 0; twice < 2; twice++)
        {
            switch (change)
            {
                case "moved": step.Transform.LocalPosition += Vector3.UnitX; break;
                case "turned": step.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); break;
                case "scaled": step.Transform.LocalScale *= 1.5f; break;
                case "parent moved": tower.Holder.Transform.LocalPosition += Vector3.UnitY; break;
                // Off in the first pass and on again in the second: the renderer ends as it began,
                // yet stays listed.
                case "switched off": renderer.enabled = twice == 1; break;
                case "made inactive": step.SetActive(twice == 1); break;
                case "parent made inactive": tower.Holder.SetActive(twice == 1); break;
                case "recoloured": renderer.material.color = twice == 0 ? Color.FromHex(0xFF0000) : Color.FromHex(0x00FF00); break;
                case "retextured": renderer.material.mainTexture = new Texture(twice == 0 ? "platform_a" : "platform_b"); break;
                case "reshaped": renderer.mesh = twice == 0 ? Mesh.Cylinder : Mesh.Cube; break;
                case "destroyed": step.Destroy(); break;
            }
        }
        // Needed for "destroyed", which takes effect only at the end of a frame.
        tower.Engine.Frame(Frame);

        var changes = tower.Engine.DrawChanges;
        Assert.Equal(1, Count(changes, renderer));
        Assert.Equal(0, Count(changes, tower.Other));
    }

    [Fact]
    public void Nothing_is_listed_for_a_frame_without_change_or_for_a_look_set_to_what_it_was()
    {
        var tower = Boot();
        var material = tower.StepRenderer.material;
        material.color = material.color;
        material.mainTexture = material.mainTexture;
        tower.StepRenderer.mesh = tower.StepRenderer.mesh;
        tower.StepRenderer.enabled = true;
        tower.Step.SetActive(true);
        tower.Engine.Frames(3, Frame);

        Assert.Empty(tower.Engine.DrawChanges);
    }

    [Fact]
    public void Clearing_the_list_lets_the_next_change_in_again()
    {
        var tower = Boot();
        tower.Step.Transform.LocalPosition += Vector3.UnitX;
        tower.Engine.ClearDrawChanges();
        Assert.Empty(tower.Engine.DrawChanges);

        // The clear must also forget that the renderer was listed; otherwise this second move
        // would go missing.
        tower.Step.Transform.LocalPosition += Vector3.UnitX;
        Assert.Equal(1, Count(tower.Engine.DrawChanges, tower.StepRenderer));
    }

    [Fact]
    public void New_copies_and_revived_ones_are_listed_and_the_template_never_is()
    {
        var tower = Boot();
        var template = tower.Template;
        template.Transform.LocalPosition += Vector3.UnitZ;
        var copy = GameObject.Instantiate(template);
        var copyRenderer = copy.GetComponent<MeshRenderer>()!;
        // No frame has run since the copy was made, so it is listed by the time Instantiate
        // returns.
        Assert.Equal(1, Count(tower.Engine.DrawChanges, copyRenderer));
        Assert.Equal(0, Count(tower.Engine.DrawChanges, template.GetComponent<MeshRenderer>()!));

        copy.Destroy();
        // The destroy lands here, which makes the copy free for reuse; the clear after it empties
        // the list, so the next count is the revival's own.
        tower.Engine.Frame(Frame);
        tower.Engine.ClearDrawChanges();
        var revived = GameObject.Instantiate(template);
        // Being the same object, the revived copy has the renderer looked up earlier, so
        // copyRenderer still serves.
        Assert.Same(copy, revived);
        Assert.Equal(1, Count(tower.Engine.DrawChanges, copyRenderer));

        // The copy's material is its own: changing it tells the copy alone.
        tower.Engine.ClearDrawChanges();
        copyRenderer.material.color = Color.FromHex(0x123456);
        Assert.Equal(1, Count(tower.Engine.DrawChanges, copyRenderer));
        Assert.Equal(0, Count(tower.Engine.DrawChanges, template.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void A_material_handed_to_two_renderers_tells_both()
    {
        MeshRenderer? first = null, second = null;
        var shared = new Material(Color.White);
        var engine = TestGame.Boot(scene =>
        {
            first = scene.Create("First").AddComponent(new MeshRenderer(Mesh.Cube, shared));
            second = scene.Create("Second").AddComponent(new MeshRenderer(Mesh.Cube, shared));
        });
        engine.KeepsDrawChanges = true;
        engine.ClearDrawChanges();

        shared.color = Color.FromHex(0xFF00FF);

        Assert.Equal(1, Count(engine.DrawChanges, first!));
        Assert.Equal(1, Count(engine.DrawChanges, second!));
    }

    [Fact]
    public void Without_a_host_that_keeps_them_nothing_is_listed()
    {
        var tower = Boot();
        // Boot left listing on and the list empty, so the move and the new copy would be listed if
        // the switch were ignored.
        tower.Engine.KeepsDrawChanges = false;
        tower.Step.Transform.LocalPosition += Vector3.UnitX;
        GameObject.Instantiate(tower.Template);
        tower.Engine.Frames(2, Frame);

        Assert.Empty(tower.Engine.DrawChanges);
    }

    /// <summary>
    /// Counts rather than looking for presence, so that a result of 1 rules out both a missed
    /// change and a double entry.
    /// </summary>
    private static int Count(IReadOnlyList<MeshRenderer> list, MeshRenderer renderer)
    {
        int count = 0;
        foreach (var item in list)
            if (item == renderer)
                count++;
        return count;
    }
}
