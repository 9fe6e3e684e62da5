using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Ghost;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Adds the race against the best run to a play scene: the recorder of the hero's run, the see-through figure that
/// follows the kept run ("HeroGhost", with no collider), and the behaviour of the HUD's line that says how far
/// ahead or behind the player is.
/// </summary>
public static class GhostBuilder
{
    public const string GhostName = "HeroGhost";
    public const string GapName = "GhostGap";

    /// <summary>
    /// A pale blue see-through body with no skin of its own, so that it never passes for the hero, and
    /// whatever is behind it shows through.
    /// </summary>
    public static readonly Color Tint = new(0.62f, 0.86f, 1f, 0.42f);

    public static void Build(Scene scene, GameObject hero)
    {
        scene.Create("RunRecorder").AddComponent(new HeroRecorder { hero = hero });

        var ghost = scene.Create(GhostName);
        ghost.Transform.Position = hero.Transform.Position;
        ghost.Transform.Rotation = hero.Transform.Rotation;
        ghost.AddComponent(new Animator(GameAssets.Hero));
        var model = scene.Create("GhostModel", ghost);
        model.Transform.LocalScale = new Vector3(HeroRigBuilder.HeroBox.Y);
        var figure = model.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Tint, GameAssets.Plain)));
        // Out of sight until the run starts and the ghost has a kept run to follow.
        figure.enabled = false;
        var follower = ghost.AddComponent(new HeroGhost { figure = figure, size = hero.Transform.LocalScale });

        var line = scene.Find(GapName);
        line?.AddComponent(new GhostGap { ghost = follower, hero = hero.Transform, label = line.GetComponent<Label>() });
    }
}
