using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the hero "Jumbi" on its start place, the camera rig that turns with it, the full-screen tap collider in
/// front of the camera and the candy burst template that the candy copies.
/// </summary>
public static class HeroRigBuilder
{
    public const int PlayerLayer = 8;
    public const int TapLayer = 9;

    // The hero's size; its weight comes with the level's settings.
    public static readonly Vector3 HeroBox = new(0.3f, 0.4f, 0.3f);

    // Where the camera sits on the rig: outside the tower, above the lap over the hero's head, looking back and
    // down at the hero. The narrow view shows the hero large in the lower part of the screen, the platforms it
    // runs and jumps onto above it, and little of the lap below.
    private static readonly Vector3 CameraOffset = new(0f, 1.2f, 8.6f);
    private const float CameraPitchDegrees = 13f;
    private const float CameraFieldOfView = 27f;

    public sealed record Built(GameObject Hero, GameObject Rig, GameObject Camera, GameObject CandyBurst);

    public static Built Build(Scene scene, LevelSettings settings, Transform pole, RoutePoint start)
    {
        var hero = scene.Create("Jumbi");
        hero.Tag = "Player";
        hero.Layer = PlayerLayer;
        hero.Transform.Position = TowerGeometry.At(start.At, start.Height + HeroBox.Y / 2f + 0.01f);
        hero.Transform.Rotation = TowerGeometry.Facing(start.At);
        hero.AddComponent(new BoxCollider { Size = HeroBox });
        hero.AddComponent(new Rigidbody { mass = settings.HeroMass });
        hero.AddComponent(new Animator(GameAssets.Hero));
        var player = hero.AddComponent(new Player
        {
            target = pole, Player_Texture = GameAssets.HeroSkin, speed = settings.RunSpeed, levelJumpForce = settings.JumpImpulse,
        });
        hero.AddComponent(new DontGoThroughThings
        {
            layerMask = PhysicsWorld.AllLayers & ~(1 << PlayerLayer) & ~(1 << TapLayer) & ~(1 << 2),
        });
        scene.Create("Anchor", hero);
        var model = scene.Create("Model", hero);
        model.Transform.LocalScale = new Vector3(HeroBox.Y);
        model.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White, GameAssets.HeroSkin)));

        var rig = scene.Create("CameraRig");
        rig.Transform.Position = new Vector3(0f, hero.Transform.Position.Y + 1f, 0f);
        rig.Transform.Rotation = TowerGeometry.Facing(start.At);
        player.cameraRig = rig.AddComponent(new Camera_Parent { target = pole, myplayer = hero.Transform, speed = settings.RunSpeed });

        var camera = scene.Create("Main Camera", rig);
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitchDegrees * MathF.PI / 180f);
        camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView, Far = 60f });
        camera.AddComponent(new CameraLead { offset = CameraOffset, pitchDegrees = CameraPitchDegrees });

        var tap = scene.Create("FullScreenTouch", camera);
        tap.Layer = TapLayer;
        tap.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        tap.AddComponent(new BoxCollider { Size = new Vector3(6f, 10f, 0.05f), isTrigger = true });
        tap.AddComponent(new FullScreenTouch());

        var burst = scene.CreateTemplate("CandyBurst", rig);
        burst.RecycleCopies = true;
        burst.Transform.LocalPosition = new Vector3(0f, -0.7f, TowerGeometry.PathRadius);
        burst.Transform.LocalScale = new Vector3(0.6f);
        burst.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(Color.FromHex(0xFFE066), GameAssets.Plain)));
        burst.AddComponent(new Animator(GameAssets.CandyBurstLeft));
        burst.AddComponent(new toffee { con = new[] { GameAssets.CandyBurstLeft, GameAssets.CandyBurstRight } });

        return new Built(hero, rig, camera, burst);
    }
}
