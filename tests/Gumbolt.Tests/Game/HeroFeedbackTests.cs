using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// The signs a player reads without sound, on level 1's real tower: a landing squashes the hero and puffs a ring at
/// its feet, a bump that turns it round pops a star and shakes the camera, and a close pass over a wall sends a ring
/// out round the hero, while a pass well clear of it does not.
/// </summary>
public sealed class HeroFeedbackTests
{
    [Fact]
    public void A_landing_squashes_the_hero_and_puffs_a_ring_at_its_feet()
    {
        using var game = PlayFixture.Start(mode: 1);
        game.StartRunningAt(12f, 0f);
        var model = game.Hero.Transform.GetChild(1);
        float size = model.LocalScale.Y;
        game.Tap();
        game.RunUntil(() => Player.myint == 2, 1, "the hero jumps");
        Assert.Null(game.Scene.Find("LandingPuff"));
        game.RunUntil(() => Player.myint == 1, 2, "the hero lands");
        float lowest = size;
        for (int frame = 0; frame < 6; frame++)
        {
            game.Runner.Step();
            lowest = MathF.Min(lowest, model.LocalScale.Y);
        }
        var puff = game.Scene.Find("LandingPuff");
        Assert.NotNull(puff);
        Assert.True(MathF.Abs(puff!.Transform.Position.Y - (game.Hero.Transform.Position.Y - HeroRigBuilder.HeroBox.Y / 2f)) < 0.1f,
            "the ring is not at the hero's feet");
        Assert.True(lowest < size * 0.9f, $"the hero's height went no lower than {lowest / size:P0} of its own");
        game.RunFor(0.5);
        Assert.Equal(size, model.LocalScale.Y, 4);
        Assert.Null(game.Scene.Find("LandingPuff"));
    }

    [Fact]
    public void A_bump_pops_a_star_and_shakes_the_camera_for_a_moment()
    {
        using var game = PlayFixture.Start(mode: 1);
        var wall = LevelOneLayout.Build().Obstacles[0];
        game.StartRunningAt(wall.At - 12f, wall.Height);
        var camera = game.Object("Main Camera").Transform;
        float restHeight = camera.LocalPosition.Y;
        int before = Player.counter;
        game.RunUntil(() => Player.counter != before, 2, "the hero runs into the wall and turns round");
        Assert.NotNull(game.Scene.Find("BumpStar"));
        float shaken = 0f;
        for (int frame = 0; frame < 12; frame++)
        {
            game.Runner.Step();
            shaken = MathF.Max(shaken, MathF.Abs(camera.LocalPosition.Y - restHeight));
        }
        Assert.True(shaken > 0.005f, $"the camera moved at most {shaken:F4} up or down after the bump");
        game.RunFor(0.5);
        Assert.Equal(restHeight, camera.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(0.08f, true)]
    [InlineData(0.18f, true)]
    [InlineData(0.6f, false)]
    public void A_close_pass_over_a_wall_is_a_near_miss(float gap, bool signed)
    {
        using var game = PlayFixture.Start(mode: 1);
        var wall = LevelOneLayout.Build().Obstacles[0];
        game.StartRunningAt(wall.At - 20f, wall.Height);
        // Running, short of the wall (a hero turned round by it would be put back on its platform a moment later).
        game.RunFor(0.25);
        // Over the wall's middle, its feet the gap above the wall's top (a wall stands 0.36 high).
        float feet = wall.Height + 0.36f + gap;
        game.TeleportHero(TowerGeometry.At(wall.At - 1f, feet + HeroRigBuilder.HeroBox.Y / 2f));
        game.Runner.Step();
        game.Runner.Step();
        Assert.Equal(signed, game.Scene.Find("NearMissRing") != null);
    }
}
