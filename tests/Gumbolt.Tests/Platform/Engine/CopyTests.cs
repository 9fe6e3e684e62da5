/*
 * Checks that copying a template yields a live, independent tree whose inner references point at
 * its own parts. BootWithTemplate builds "toffee" with a child "spark", both carrying a Linked;
 * the root's refers to the child, and both refer to "Jumbi" outside the tree. A spawner probe
 * makes the copy during the updates of frame 2, and the tests then compare it with the template.
 * The last test builds its own scene, with the template under a live parent.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class CopyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A behaviour with references into its own tree and out of it, as scene data sets them.</summary>
    private sealed class Linked : Behaviour, IStart, IUpdate
    {
        public GameObject? part;
        public Transform? partTransform;
        public Linked? partBehaviour;
        public GameObject? outside;
        public int starts;
        public int updates;

        public void Start() => starts++;

        public void Update() => updates++;
    }

    /// <summary>
    /// Filled by the scene callback of BootWithTemplate, except Copy, which stays null until the
    /// spawner's update in frame 2.
    /// </summary>
    private sealed class Fixture
    {
        public GameObject Hero = null!;
        public GameObject Template = null!;
        public GameObject TemplatePart = null!;
        public Linked TemplateRoot = null!;
        public Linked TemplateChild = null!;
        public GameObject? Copy;
    }

    private static (Engine Engine, Fixture F) BootWithTemplate(Func<GameObject, GameObject> copy)
    {
        var f = new Fixture();
        var engine = TestGame.Boot(scene =>
        {
            f.Hero = scene.Create("Jumbi");
            f.Template = scene.CreateTemplate("toffee");
            f.Template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            // A quarter turn about Y leaves the part's offset (0, 1, 0) as it is, since that lies
            // on the axis; the part stands at about (1, 3, 3).
            f.Template.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            f.TemplatePart = scene.Create("spark", f.Template);
            f.TemplatePart.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            f.TemplateChild = f.TemplatePart.AddComponent(new Linked { outside = f.Hero });
            f.TemplateRoot = f.Template.AddComponent(new Linked
            {
                part = f.TemplatePart,
                partTransform = f.TemplatePart.Transform,
                partBehaviour = f.TemplateChild,
                outside = f.Hero,
            });
            scene.Create("spawner").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    // One copy only, made while behaviours are being updated; without the check
                    // each frame would replace f.Copy.
                    if (p.Time.FrameCount == 2)
                        f.Copy = copy(f.Template);
                },
            });
        });
        return (engine, f);
    }

    public static TheoryData<string> Ways => ["Instantiate", "Scene.Copy"];

    /// <summary>
    /// Any name but "Instantiate" gives Scene.Copy, so a new entry in Ways needs a branch here.
    /// </summary>
    private static Func<GameObject, GameObject> Way(string name) => name == "Instantiate"
        ? GameObject.Instantiate
        : template => template.Scene.Copy(template, null);

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_copy_of_a_template_is_live_and_points_into_its_own_tree(string way)
    {
        var (engine, f) = BootWithTemplate(Way(way));

        engine.Frames(4, Frame);

        var copy = f.Copy!;
        Assert.NotSame(f.Template, copy);
        Assert.False(copy.IsTemplate);
        Assert.Equal("toffee", copy.Name);
        Assert.Contains(copy, engine.Scenes.Active.Roots);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Position);

        var root = copy.GetRequiredComponent<Linked>();
        var copiedPart = copy.Child(0);
        var child = copiedPart.GetRequiredComponent<Linked>();
        // A reference into the template's tree comes out pointing at the matching part of the
        // copy, while one to an object outside the tree still points to that same object.
        Assert.Same(copiedPart, root.part);
        Assert.Same(copiedPart.Transform, root.partTransform);
        Assert.Same(child, root.partBehaviour);
        Assert.Same(f.Hero, root.outside);
        Assert.Same(f.Hero, child.outside);
        Assert.Same(copy, root.gameObject);
        Assert.Same(copiedPart, child.gameObject);

        Assert.Equal(1, root.starts);
        // Made during frame 2, the copy does not update in that frame; frames 3 and 4 give the
        // two.
        Assert.Equal(2, root.updates);
        Assert.Equal(1, child.starts);
        Assert.Equal(2, child.updates);
    }

    [Fact]
    public void The_template_itself_never_runs_and_is_not_found_by_name()
    {
        var (engine, f) = BootWithTemplate(GameObject.Instantiate);

        engine.Frames(4, Frame);

        Assert.Equal(0, f.TemplateRoot.starts);
        Assert.Equal(0, f.TemplateRoot.updates);
        Assert.Equal(0, f.TemplateChild.starts);
        Assert.Same(f.TemplatePart, f.TemplateRoot.part);
        // Template and copy share the name, so finding the copy shows that the template is passed
        // over.
        Assert.Same(f.Copy, engine.Scenes.Active.Find("toffee"));
    }

    [Fact]
    public void A_copy_keeps_the_pose_of_every_part_and_moving_it_leaves_the_template()
    {
        var (engine, f) = BootWithTemplate(GameObject.Instantiate);
        engine.Frames(2, Frame);

        var copy = f.Copy!;
        var copiedPart = copy.Child(0);
        // The world position runs through the parent's rotation, so rounding is allowed for here.
        Assert.Equal(f.TemplatePart.Position.X, copiedPart.Position.X, 5);
        Assert.Equal(f.TemplatePart.Position.Y, copiedPart.Position.Y, 5);
        Assert.Equal(f.TemplatePart.Position.Z, copiedPart.Position.Z, 5);

        copy.Position = new Vector3(9f, 9f, 9f);
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Template.Position);
        // The part follows its parent: (9, 9, 9) plus its offset (0, 1, 0).
        Assert.Equal(new Vector3(9f, 10f, 9f), copiedPart.Position);
    }

    [Fact]
    public void Two_copies_are_independent_and_each_goes_its_own_way()
    {
        var (engine, f) = BootWithTemplate(GameObject.Instantiate);
        engine.Frames(2, Frame);
        var first = f.Copy!;
        var second = GameObject.Instantiate(f.Template);

        first.Destroy();
        engine.Frames(2, Frame);

        Assert.True(first.IsDestroyed);
        Assert.True(first.Child(0).IsDestroyed);
        Assert.False(second.IsDestroyed);
        // Made between frames, the second copy runs in both of the frames that follow.
        Assert.Equal(2, second.GetRequiredComponent<Linked>().updates);
        Assert.NotSame(first.GetRequiredComponent<Linked>().part, second.GetRequiredComponent<Linked>().part);
    }

    [Fact]
    public void A_template_kept_under_a_live_object_makes_its_copies_there_and_stays_out_of_its_look_ups()
    {
        GameObject? rig = null, template = null;
        var engine = TestGame.Boot(scene =>
        {
            rig = scene.Create("rig");
            rig.Position = new Vector3(0f, 10f, 0f);
            rig.AddComponent(new Linked());
            template = scene.CreateTemplate("CandyBurst", rig);
            template.Transform.LocalPosition = new Vector3(0f, -0.7f, 3f);
            template.AddComponent(new Linked());
        });

        var copy = GameObject.Instantiate(template!);
        engine.Frames(2, Frame);

        Assert.Same(rig!.Transform, copy.Transform.Parent);
        // The copy keeps the template's local position under the same parent, so its height is the
        // rig's 10 less 0.7.
        Assert.Equal(new Vector3(0f, 9.3f, 3f), copy.Position);
        Assert.Same(copy, engine.Scenes.Active.Find("CandyBurst"));
        Assert.Equal(2, copy.GetRequiredComponent<Linked>().updates);
        Assert.Equal(0, template!.GetRequiredComponent<Linked>().starts);

        var found = new List<Linked>();
        // Even with inactive objects asked for, the template's Linked is left out; the rig's own
        // comes first, then the copy's.
        rig.GetComponentsInChildren(found, includeInactive: true);
        Assert.Collection(found,
            l => Assert.Same(rig, l.gameObject),
            l => Assert.Same(copy, l.gameObject));
    }
}
