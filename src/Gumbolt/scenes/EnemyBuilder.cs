using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the enemies. A walker is deadly from the side (its body carries <see cref="Eenmy"/>) and can be smashed by
/// landing on it (its head, a part on top nearly as wide as the body, carries <see cref="MiniEnemy"/>): from the side
/// the body is met first, and a hero coming down on the walker meets the head. A patrol sets off once the hero
/// comes up to its lap. A bird hovers over the path, clear of a running hero, and bursts when a jump hits it.
/// </summary>
public static class EnemyBuilder
{
    /// <summary>How long a walker is along the route.</summary>
    public const float WalkerWidth = 0.44f;

    private static readonly Vector3 BodySize = new(WalkerWidth, 0.36f, 0.8f);
    // The head stops a little short of the body's sides, so that from the side the body is met first and alone.
    private static readonly Vector3 HeadSize = new(WalkerWidth - 0.04f, 0.1f, 0.8f);
    private const float BirdHover = 0.8f;
    private const float BirdScale = 0.4f;

    public static void AddWalker(Scene scene, GameObject parent, EnemyPlace place, Transform pole, Transform hero, int index)
    {
        var walker = scene.Create("Enemy", parent);
        walker.Transform.Position = TowerGeometry.At(place.At, place.Top);
        walker.Transform.Rotation = TowerGeometry.Facing(place.At);
        if (place.Patrols)
            walker.AddComponent(new EnemyAnimation { target = pole, hero = hero });
        walker.AddComponent(new Animator(GameAssets.Walker));

        var body = scene.Create("Body", walker);
        body.AddComponent(new BoxCollider { Center = new Vector3(0f, BodySize.Y / 2f, 0f), Size = BodySize });
        body.AddComponent(new Eenmy());
        var look = scene.Create("Look", body);
        look.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        look.Transform.LocalScale = new Vector3(0.5f);
        var skin = look.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Enemy), new Material(Color.White, index % 2 == 0
            ? GameAssets.EnemyA : GameAssets.EnemyB)));

        var head = scene.Create("Head", walker);
        head.Transform.LocalPosition = new Vector3(0f, BodySize.Y + HeadSize.Y / 2f, 0f);
        head.AddComponent(new BoxCollider { Size = HeadSize });
        var burst = Burst(scene, head, Color.FromHex(0xB388FF));
        head.AddComponent(new MiniEnemy { myparticle = burst, Mymesh = skin });
    }

    public static void AddBird(Scene scene, GameObject parent, RoutePoint place)
    {
        var flock = scene.Create("BirdNest", parent);
        flock.Transform.Position = TowerGeometry.At(place.At, place.Height + BirdHover);
        flock.Transform.Rotation = TowerGeometry.Facing(place.At);
        var bird = scene.Create("Bird", flock);
        bird.Tag = "angrybird";
        bird.Transform.LocalScale = new Vector3(BirdScale);
        bird.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.3f, 0.45f) / BirdScale });
        var look = bird.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Bird), new Material(Color.White, GameAssets.Bird)));
        var burst = Burst(scene, bird, Color.FromHex(0xFF6B6B));
        bird.AddComponent(new MiniEnemy { myparticle = burst, myMeshRender = look });
    }

    private static GameObject Burst(Scene scene, GameObject holder, Color color)
    {
        var burst = scene.Create("Burst", holder);
        burst.SetActive(false);
        burst.Transform.LocalScale = new Vector3(1.1f);
        burst.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(color, GameAssets.Plain)));
        burst.AddComponent(new EffectPop { life = 0.45f, growth = 1.6f });
        return burst;
    }
}
