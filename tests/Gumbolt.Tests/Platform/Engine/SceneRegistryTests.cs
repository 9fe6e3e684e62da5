/*
 * Checks how scenes are registered and looked up: an index and one or more names per scene, added
 * in any order. The lookup tests share a three-scene build whose builders write name@index into a
 * list, so the list shows which scenes were built and in what order. Repeated and negative indexes
 * are refused by Add itself, while a gap is found when an Engine is created over the registry. The
 * last test applies the completeness check to the game's real scene list.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>Build indexes are given with each scene, whatever the order of adding; repeats and gaps stop start-up.</summary>
public class SceneRegistryTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A menu build added out of order: the home page at index 1 under two names, added last.</summary>
    private static (Engine Engine, List<string> Built) MenuBuild(Action<Scene>? onSplash = null)
    {
        // Filled by the builders each time they run, so a reload adds a second entry. The boot
        // below runs the first builder, which makes "splash@0" the first entry in each list.
        var built = new List<string>();
        var scenes = new SceneRegistry()
            .Add(2, s => built.Add(s.Name + "@" + s.BuildIndex), "playPage1")
            .Add(0, s =>
            {
                built.Add(s.Name + "@" + s.BuildIndex);
                // Runs while splash is being built, so objects a test adds here take part from
                // frame 1.
                onSplash?.Invoke(s);
            }, "splash")
            .Add(1, s => built.Add(s.Name + "@" + s.BuildIndex), "HomePage", "homePage");
        var engine = new Engine(scenes);
        engine.Boot("splash");
        return (engine, built);
    }

    [Theory]
    [InlineData("HomePage")]
    [InlineData("homePage")]
    [InlineData("1")]
    public void The_home_page_is_index_1_under_each_of_its_references(string reference)
    {
        // The string "1" is a mark for this test: it selects the overload taking a number, while
        // the other two cases go by name.
        var (engine, built) = MenuBuild(s => s.Create("router").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                if (reference == "1")
                    p.SceneManager.LoadScene(1);
                else
                    p.SceneManager.LoadScene(reference);
            },
        }));

        engine.Frame(Frame);

        Assert.Equal(new[] { "splash@0", "HomePage@1" }, built);
        // The scene goes by the first of its names, even when it was asked for as "homePage" or by
        // number.
        Assert.Equal("HomePage", engine.Scenes.Active.Name);
        Assert.Equal(1, engine.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void A_load_by_index_waits_for_the_end_of_the_frame_and_a_reload_builds_the_active_scene_by_its_index()
    {
        var timeline = new List<string>();
        // Counts the reloader's own updates, not engine frames; the reloader joins after engine
        // frame 1 has passed.
        int frame = 0;
        var (engine, built) = MenuBuild(s => s.Create("router").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                p.SceneManager.LoadScene(2);
                timeline.Add("after the request, active " + p.SceneManager.Active.Name);
            },
        }));
        engine.Frame(Frame);
        Assert.Equal(new[] { "after the request, active splash" }, timeline);
        Assert.Equal("playPage1", engine.Scenes.Active.Name);

        var first = engine.Scenes.Active;
        // Added to the live scene and not by its builder, so the rebuilt scene has no reloader and
        // the reload happens once.
        engine.Scenes.Active.Create("reloader").AddComponent(new Probe
        {
            OnUpdate = p =>
            {
                if (++frame == 2)
                    p.SceneManager.ReloadActive();
            },
        });
        // The reloader's second update asks for the reload, at whose end the scene is rebuilt; the
        // third frame runs in the new instance.
        engine.Frames(3, Frame);

        Assert.Equal(new[] { "splash@0", "playPage1@2", "playPage1@2" }, built);
        Assert.NotSame(first, engine.Scenes.Active);
        Assert.Equal(2, engine.Scenes.Active.BuildIndex);
        // Both loads are on record, each with what was asked for; the boot is the host's, not the game's.
        Assert.Equal(2, engine.Scenes.Loads.Count);
        // A reload goes on record like a load by number: no name asked for, index 2, and the name
        // of the scene that started.
        Assert.All(engine.Scenes.Loads, load => Assert.Null(load.AskedName));
        Assert.All(engine.Scenes.Loads, load => Assert.Equal(2, load.AskedIndex));
        Assert.All(engine.Scenes.Loads, load => Assert.Equal("playPage1", load.Started));
        Assert.True(engine.Scenes.Loads[0].Time < engine.Scenes.Loads[1].Time);
    }

    [Fact]
    public void An_index_given_twice_names_both_scenes_and_what_to_do()
    {
        var scenes = new SceneRegistry().Add(1, _ => { }, "HomePage");

        // The clash is reported at the second Add, where both names are known, and not left until
        // the engine starts.
        var error = Assert.Throws<ArgumentException>(() => scenes.Add(1, _ => { }, "ModePage"));

        Assert.Contains("\"HomePage\" and \"ModePage\" both have build index 1", error.Message);
        Assert.Contains("give each scene an index of its own", error.Message);
    }

    /// <summary>
    /// The lowest free index is the one reported: with 0 and 5 given, 1 to 4 are all missing and
    /// the message names 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 0, 5 }, 1)]
    public void A_gap_stops_the_engine_from_starting_and_says_which_index_is_missing(int[] indexes, int missing)
    {
        var scenes = new SceneRegistry();
        foreach (int index in indexes)
            scenes.Add(index, _ => { }, "scene" + index);

        // Adding must succeed in each case, because scenes may come in any order and a gap can be
        // judged only when all are in.
        var error = Assert.Throws<InvalidOperationException>(() => new Engine(scenes));

        Assert.Contains($"no scene at build index {missing}", error.Message);
        Assert.Contains("add the missing scene or renumber", error.Message);
    }

    [Fact]
    public void A_negative_index_is_refused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SceneRegistry().Add(-1, _ => { }, "splash"));
        Assert.Contains("build indexes start at 0", error.Message);
    }

    [Fact]
    public void The_game_build_has_no_gap()
    {
        var scenes = Gumbolt.Hosting.GumboltGame.BuildScenes();
        // Reports a gap by throwing, so reaching the next line is the check itself. The lookup
        // after it makes sure the name the game starts with belongs to a registered scene.
        scenes.CheckComplete();
        Assert.NotNull(scenes.ByName(Gumbolt.Hosting.GumboltGame.FirstScene));
    }
}
