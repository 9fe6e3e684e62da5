using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Hosting;
using Gumbolt.Level;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>Objects that pick their looks at start, and the camera rig's height follow.</summary>
public class LooksAndRigTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Obstacles_drums_and_candy_each_wear_one_of_their_looks_and_every_look_is_worn(int seed)
    {
        var scene = LevelOne(seed);
        var pickers = new List<TextureChanged>();
        var candy = new List<Coin>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(pickers);
            root.GetComponentsInChildren(candy);
        }

        // Obstacles and drums draw between their two looks; each kind (a pair of looks) shows both of them somewhere.
        var wornByKind = new Dictionary<Texture, HashSet<Texture>>();
        foreach (var picker in pickers)
        {
            var worn = picker.GetComponent<MeshRenderer>()!.material.mainTexture!;
            Assert.Contains(worn, picker.texture.Take(2));
            if (!wornByKind.TryGetValue(picker.texture[0], out var seen))
                wornByKind[picker.texture[0]] = seen = [];
            seen.Add(worn);
        }
        Assert.True(wornByKind.Count >= 2, $"only {wornByKind.Count} kind of two-look object found");
        foreach (var (first, seen) in wornByKind)
            Assert.True(seen.Count == 2, $"the objects whose first look is {first.Name} all wear {seen.First().Name}");

        // Candy draws among its four wrappers, and a level's worth of candy shows all four.
        Assert.True(candy.Count > 100, $"only {candy.Count} candy found");
        HashSet<Texture> wrappers = [.. candy.Select(c => c.GetComponent<MeshRenderer>()!.material.mainTexture!)];
        Assert.Equal([.. candy[0].textures.Take(4)], wrappers);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 8)]
    public void The_random_looks_repeat_with_the_engines_seed_and_change_with_it(int seed, int otherSeed)
    {
        var first = RandomLooks(seed);

        Assert.Equal(first, RandomLooks(seed));
        Assert.NotEqual(first, RandomLooks(otherSeed));
    }

    [Theory]
    [InlineData("traningPage", 0)]
    [InlineData("playPage1", 1)]
    [InlineData("playPage4", 4)]
    public void The_pole_the_rig_turns_round_is_marked_for_drawing_and_for_turns_between_steps(string scene, int mode)
    {
        using var game = PlayFixture.Start(mode, scene);
        var pole = game.Component<Camera_Parent>("CameraRig").target!;

        Assert.Same(pole.GameObject.GetComponent<MeshRenderer>(), game.Scene.Look.Column);
        Assert.Equal(pole.Position with { Y = 0f }, game.Scene.Look.TurnCentre with { Y = 0f });
    }

    /// <summary>The looks the candy and the two-look obstacles of level 1 picked at start, in scene order.</summary>
    private static List<string> RandomLooks(int seed)
    {
        var scene = LevelOne(seed);
        var looks = new List<string>();
        var candy = new List<Coin>();
        var pickers = new List<TextureChanged>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(candy);
            root.GetComponentsInChildren(pickers);
        }
        foreach (var piece in candy)
            looks.Add(piece.GetComponent<MeshRenderer>()!.material.mainTexture!.Name);
        foreach (var picker in pickers)
            looks.Add(picker.GetComponent<MeshRenderer>()!.material.mainTexture!.Name);
        Assert.True(looks.Count > 100, $"only {looks.Count} random looks found");
        return looks;
    }

    /// <summary>Level 1 with the engine's random source seeded so, once everything in it has started.</summary>
    private static Scene LevelOne(int seed)
    {
        var runner = new GameRunner(new SessionSettings
        {
            Scene = "playPage1", Mode = 1, Services = new EngineServices { RandomSeed = seed },
        });
        runner.RunFor(0.1);
        return runner.Engine.Scenes.Active;
    }

    [Fact]
    public void The_summit_lanterns_take_both_textures_on_their_own_materials()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        var group = game.Component<test>("SummitLanterns");
        Assert.Equal(2, group.rend.Length);
        foreach (var renderer in group.rend)
        {
            Assert.Same(GameAssets.Lantern, renderer.materials[0].mainTexture);
            Assert.Same(GameAssets.FlagCloth, renderer.materials[1].mainTexture);
        }
        Assert.NotSame(group.rend[0].materials[0], group.rend[1].materials[0]);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_long_frame_moves_the_rig_straight_to_one_unit_above_the_hero(float frame)
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        game.Hero.GetComponent<Rigidbody>()!.isKinematic = true;
        var hero = game.Hero.Transform.Position;
        game.TeleportHero(hero + new Vector3(0f, 12f, 0f));
        game.Engine.Frame(frame);
        Assert.Equal(game.Hero.Transform.Position.Y + 1f, game.Object("CameraRig").Transform.Position.Y, 3);
    }

    [Fact]
    public void The_rig_eases_towards_the_hero_by_twice_the_frame_time_while_it_does_not_turn()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.RunFor(0.1);
        game.Hero.GetComponent<Rigidbody>()!.isKinematic = true;
        var rig = game.Object("CameraRig").Transform;
        float before = rig.Position.Y;
        var turn = rig.Rotation;
        game.TeleportHero(game.Hero.Transform.Position + new Vector3(0f, 10f, 0f));
        game.Engine.Frame(0.1f);
        float target = game.Hero.Transform.Position.Y + 1f;
        Assert.Equal(before + (target - before) * 0.2f, rig.Position.Y, 3);
        Assert.Equal(turn, rig.Rotation);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_camera_leads_the_hero_round_the_pole_and_glides_to_the_other_side_when_it_turns(float dt)
    {
        using var game = PlayFixture.Start(mode: 1, dt: dt);
        game.RunFor(1.0);
        var camera = game.Object("Main Camera").Transform;
        // Direction 1 turns the rig the positive way round the pole, direction 2 the negative way; the camera stands
        // 2 degrees ahead of the hero, the same way round.
        float ahead = Player.counter == 2 ? -2f : 2f;
        Assert.Equal(ahead, LeadOf(camera), 1);

        Player.counter = Player.counter == 2 ? 1 : 2;
        game.RunFor(0.5);
        // 1 - e^-2 of the way over after half a second, the same at every frame rate.
        Assert.Equal(ahead - 2f * ahead * (1f - MathF.Exp(-2f)), LeadOf(camera), 0.15f);
        game.RunFor(2.0);
        Assert.Equal(-ahead, LeadOf(camera), 0.1f);
        // From where it stands, just ahead of the hero, it looks 8 degrees past the pole towards the way ahead, as it
        // did from behind the hero: so it is turned the other way round from where it stands.
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, camera.LocalRotation) with { Y = 0f });
        var toPole = -Vector3.Normalize(camera.LocalPosition with { Y = 0f });
        float turn = MathF.Atan2(Vector3.Cross(toPole, forward).Y, Vector3.Dot(toPole, forward)) * 180f / MathF.PI;
        Assert.Equal(8f, MathF.Abs(turn), 0.2f);
        Assert.Equal(MathF.Sign(ahead), MathF.Sign(turn));
    }

    /// <summary>Degrees the camera stands round the pole from the rig's own line (to the hero's side of it).</summary>
    private static float LeadOf(Transform camera) =>
        MathF.Atan2(camera.LocalPosition.X, camera.LocalPosition.Z) * 180f / MathF.PI;
}
