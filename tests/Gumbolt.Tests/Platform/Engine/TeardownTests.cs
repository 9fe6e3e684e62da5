/*
 * Checks when and in what order behaviours hear OnDestroy. Each TeardownProbe adds its object's
 * name to a list shared by the test, and the test adds its own marks to the same list, so the
 * order of entries tells what happened before what. The first test runs one scene through four
 * ways of leaving; the others cover kept objects, objects that never started, and a teardown that
 * throws.
 */
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.EngineCore;

public class TeardownTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The ways an object can go: at once within the call, at the end of the frame, after a delay,
    /// or together with its whole scene. Each has its branch in the trigger below.
    /// </summary>
    public enum Departure
    {
        AtOnce,
        EndOfFrame,
        AfterDelay,
        SceneLeft,
    }

    [Theory]
    [InlineData(Departure.AtOnce, 2)]
    [InlineData(Departure.EndOfFrame, 2)]
    [InlineData(Departure.AfterDelay, 32)]
    [InlineData(Departure.SceneLeft, 2)]
    public void A_behaviour_hears_its_teardown_once_when_its_object_goes(Departure how, int goneAfterFrame)
    {
        var heard = new List<string>();
        var heardAtFrame = new List<long>();
        var engine = TestGame.Boot(scene =>
        {
            var parent = scene.Create("parent");
            // The parent alone notes the frame, so that list must hold exactly one entry, which
            // also proves that it was told once.
            parent.AddComponent(new TeardownProbe(heard) { OnTeardown = p => heardAtFrame.Add(p.Time.FrameCount) });
            scene.Create("child", parent).AddComponent(new TeardownProbe(heard));
            scene.Create("bystander").AddComponent(new TeardownProbe(heard));
            scene.Create("trigger").AddComponent(new Probe
            {
                OnUpdate = p =>
                {
                    if (p.Time.FrameCount != 2)
                        return;
                    var target = p.Find("parent")!;
                    switch (how)
                    {
                        case Departure.AtOnce:
                            target.DestroyImmediate();
                            // Marks the moment the call returned. Names before the mark were torn
                            // down inside the call, names after it later on.
                            heard.Add("after the call");
                            break;
                        case Departure.EndOfFrame:
                            target.Destroy();
                            heard.Add("after the call");
                            break;
                        case Departure.AfterDelay:
                            target.Destroy(0.5f);
                            heard.Add("after the call");
                            break;
                        case Departure.SceneLeft:
                            p.SceneManager.LoadScene("b");
                            heard.Add("after the call");
                            break;
                    }
                },
            });
        });

        // Forty frames reach past frame 32, so the delayed case has finished as well.
        engine.Frames(40, Frame);
        // Asking again, or for an object already gone, is never heard twice.
        engine.Scenes.Active.Find("parent")?.DestroyImmediate();
        engine.Frames(2, Frame);

        // Children go before their parent in each case. The bystander appears when the scene is
        // left, since everything in it goes, and the trigger never does because a plain Probe
        // writes nothing to the list.
        var expected = how switch
        {
            Departure.AtOnce => new[] { "child", "parent", "after the call" },
            Departure.SceneLeft => ["after the call", "child", "parent", "bystander"],
            _ => ["after the call", "child", "parent"],
        };
        Assert.Equal(expected, heard);
        Assert.Equal(new long[] { goneAfterFrame }, heardAtFrame);
    }

    [Fact]
    public void An_object_that_survives_the_load_is_not_torn_down_and_one_that_never_started_has_nothing_to_tear_down()
    {
        var heard = new List<string>();
        var engine = TestGame.Boot(scene =>
        {
            scene.Create("keeper").AddComponent(new TeardownProbe(heard) { OnStart = p => p.gameObject.DontDestroyOnLoad() });
            var asleep = scene.Create("asleep");
            // Switched off before the behaviour is added, so its Start never runs; a behaviour
            // that did not start is not told of its end.
            asleep.SetActive(false);
            asleep.AddComponent(new TeardownProbe(heard));
        });
        // Needed before the load: the keeper marks itself as kept in Start, which runs in this
        // frame.
        engine.Frame(Frame);

        // Switches scenes within the call, unlike LoadScene, which waits for the end of a frame.
        engine.Scenes.LoadNow("b");
        engine.Frame(Frame);

        Assert.Empty(heard);
        Assert.NotNull(engine.Scenes.Active.Find("keeper"));
    }

    [Fact]
    public void A_failing_teardown_is_logged_and_the_others_still_go()
    {
        var heard = new List<string>();
        var engine = TestGame.Boot(scene =>
        {
            var parent = scene.Create("parent");
            parent.AddComponent(new TeardownProbe(heard) { OnTeardown = _ => throw new InvalidOperationException("boom") });
            parent.AddComponent(new TeardownProbe(heard));
        });
        // Both behaviours have to start first, or there would be no teardown to hear.
        engine.Frame(Frame);

        engine.Scenes.Active.Find("parent")!.DestroyImmediate();

        // The probe writes its name before it throws, so two entries mean that the second
        // behaviour was reached after the first had failed. The exception does not come out of
        // DestroyImmediate; it ends up in the log.
        Assert.Equal(new[] { "parent", "parent" }, heard);
        Assert.True(engine.LoggedError("TeardownProbe.OnDestroy on \"parent\" failed: InvalidOperationException: boom"));
    }
}
