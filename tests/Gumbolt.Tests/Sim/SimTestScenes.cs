/*
 * Builds the scenes that the report and timeline tests play by name, each made so that its result
 * can be worked out by hand. Build registers them and is passed to SimRun.With as a factory.
 * Behaviours nested here then act once a frame: one moves, one allocates, one loads another scene.
 * Changing a scene means changing the values its tests expect.
 */
using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Sim;

/// <summary>Small scenes that show what the report reads: labels in and out of sight, a moving object, a crash.</summary>
internal static class SimTestScenes
{
    /// <summary>
    /// The last entry throws when its scene is built, not when it is registered, so the other
    /// scenes stay playable.
    /// </summary>
    public static SceneRegistry Build() => new SceneRegistry()
        .Add(0, BuildLabels, "labels")
        .Add(1, BuildMover, "mover")
        .Add(2, BuildAllocator, "allocator")
        .Add(3, BuildLeadsToBroken, "leadsToBroken")
        .Add(4, _ => throw new InvalidOperationException("the broken scene cannot be built"), "broken");

    /// <summary>
    /// Creation order matters: the tests expect first, second, third, fourth, which is the
    /// hierarchy read depth first.
    /// </summary>
    private static void BuildLabels(Scene scene)
    {
        var layer = UIRoot.CreateLayer(scene).gameObject;
        var panel = UIRoot.Place(layer, "Panel", 0f, 0f);
        AddLabel(panel, "first");
        var hidden = UIRoot.Place(panel, "Hidden", 0f, 0f);
        AddLabel(hidden, "under an inactive object");
        // Set on the parent, so the label's own object is not switched off itself; its text must
        // vanish through its ancestor.
        hidden.SetActive(false);
        var switchedOff = AddLabel(panel, "disabled");
        // Here the object stays active and just the component is off.
        switchedOff.enabled = false;
        var second = AddLabel(panel, "second");
        // A child of the label "second" rather than of the panel, so it is read right after its
        // parent.
        AddLabel(second.gameObject, "third");
        // Drawn, but not where a player can read it: resting above the view, scaled to a speck, fully transparent.
        AddLabel(UIRoot.Place(layer, "Away", 0f, UIRoot.PixelsOf(3f)), "above the view");
        var speck = UIRoot.Place(layer, "Speck", 0f, 0f);
        speck.Transform.LocalScale = new Vector3(0.01f);
        AddLabel(speck, "a speck");
        AddLabel(layer, "clear").color = Color.FromHex(0xFFFFFF, 0f);
        AddLabel(layer, "fourth");
    }

    /// <summary>
    /// Gives each label an object of its own and returns the component, so that callers can disable
    /// it, recolour it or hang children on it.
    /// </summary>
    private static Label AddLabel(GameObject parent, string text)
    {
        var holder = UIRoot.Place(parent, "Label " + text, 0f, 0f);
        return holder.AddComponent(new Label { text = text, FontSize = 40 });
    }

    private static void BuildMover(Scene scene)
    {
        var parent = scene.Create("Base");
        parent.Transform.LocalPosition = new Vector3(0, 2, 0);
        var mover = scene.Create("Mover", parent);
        mover.AddComponent(new StepRight());
        var asleep = scene.Create("Asleep", parent);
        asleep.SetActive(false);
    }

    private static void BuildAllocator(Scene scene) => scene.Create("Allocator").AddComponent(new AllocateEachFrame());

    private static void BuildLeadsToBroken(Scene scene) => scene.Create("Door").AddComponent(new LoadBrokenAfterHalfASecond());

    /// <summary>Moves one unit along x every frame.</summary>
    private sealed class StepRight : Behaviour, IUpdate
    {
        /// <summary>
        /// Adds a whole unit per frame whatever the frame length, so x equals the number of frames
        /// played.
        /// </summary>
        public void Update() => transform.LocalPosition += Vector3.UnitX;
    }

    /// <summary>Allocates a known amount every frame, and keeps only the last block.</summary>
    private sealed class AllocateEachFrame : Behaviour, IUpdate
    {
        public const int Bytes = 4000;

        /// <summary>
        /// Holding the block in a field makes the allocation observable, so it cannot be optimised
        /// away.
        /// </summary>
        private byte[]? _last;

        public void Update() => _last = new byte[Bytes];

        public int LastLength => _last?.Length ?? 0;
    }

    private sealed class LoadBrokenAfterHalfASecond : Behaviour, IUpdate
    {
        public void Update()
        {
            // Summed frame times may land a hair under 0.5; without the tolerance the load could
            // slip a frame and the crash message would no longer say 0.5.
            if (Time.TimeSinceSceneLoad >= 0.5 - 1e-6)
                SceneManager.LoadScene("broken");
        }
    }

    /// <summary>
    /// Makes the private behaviour's figure available to the allocation test, so both change
    /// together.
    /// </summary>
    public const int AllocatedBytesPerFrame = AllocateEachFrame.Bytes;
}
