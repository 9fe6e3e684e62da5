using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Gumbolt.Scenes;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>
/// Each tower's scenery as the scene holds it: props of its own kinds, which no other tower has, set out from the
/// foot to above the top so the sky has something in it at every height, and all of it clear of the ring the camera
/// turns in (a prop there would fill the view as the camera passes through it).
/// </summary>
public sealed class TowerThemeTests
{
    public static TheoryData<string> PlayScenes => ["traningPage", "playPage1", "playPage2", "playPage3", "playPage4"];

    [Fact]
    public void Every_tower_has_props_of_its_own()
    {
        var kindsByScene = new Dictionary<string, HashSet<string>>();
        foreach (string scene in new[] { "traningPage", "playPage1", "playPage2", "playPage3", "playPage4" })
        {
            using var play = PlayFixture.Start(LevelSettings.ForScene(scene)?.Mode ?? 0, scene);
            var kinds = new HashSet<string>();
            var scenery = play.Object("Scenery").Transform;
            for (int i = 0; i < scenery.ChildCount; i++)
                kinds.Add(scenery.GetChild(i).GameObject.Name);
            kindsByScene[scene] = kinds;
        }
        foreach (var (scene, kinds) in kindsByScene)
        {
            var own = kinds.Where(kind => kindsByScene.Where(other => other.Key != scene).All(other
                => !other.Value.Contains(kind))).ToList();
            Assert.True(own.Count >= 2, $"{scene} has {own.Count} kinds of prop no other tower has ({string.Join(", ", own)}); all of " +
                $"its kinds: {string.Join(", ", kinds)}");
        }
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void The_scenery_stands_all_the_way_up_and_clear_of_the_camera(string scene)
    {
        using var play = PlayFixture.Start(LevelSettings.ForScene(scene)?.Mode ?? 0, scene);
        var parts = new List<MeshRenderer>();
        play.Object("Scenery").GetComponentsInChildren(parts);
        Assert.True(parts.Count > 30, $"only {parts.Count} parts of scenery");
        float climb = play.Engine.Scenes.Active.Find("Goal")!.Transform.Position.Y;
        var bands = new HashSet<int>();
        foreach (var part in parts)
        {
            var m = part.transform.WorldMatrix;
            var centre = m.Translation;
            // The widest half-size of the part in any direction.
            float reach = 0.5f * MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length()));
            float fromPole = new Vector2(centre.X, centre.Z).Length();
            Assert.True(fromPole - reach > Scenery.ClearRadius,
                $"a part of {part.transform.Parent!.GameObject.Name} reaches {fromPole - reach:F2} from the pole, " +
                    $"inside the camera's ring");
            bands.Add((int)MathF.Floor(centre.Y / 10f));
        }
        for (int band = 0; band * 10f < climb; band++)
            Assert.True(bands.Contains(band),
                $"no scenery between heights {band * 10} and {band * 10 + 10} (the climb goes to {climb:F1})");
    }
}
