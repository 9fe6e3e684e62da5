using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// The session loop that every host runs, driven by a host that goes to the background for a while and keeps what
/// the session hands it: frames, discarded input, pause news, screenshots.
/// </summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class SessionLoopTests
{
    private const float Dt = 0.05f;

    [Fact]
    public void While_the_host_is_in_the_background_no_frames_run_and_the_game_hears_it_go_and_come_back_once()
    {
        var host = new AwayHost(passes: 40, awayFrom: 10, awayTo: 25);
        var session = new GameSession(new SessionSettings { Scenes = Scenes(), Scene = "listener" }, host);

        session.Run();

        Assert.Equal(25, host.Draws);
        Assert.Equal(15, host.Discards);
        Assert.Equal(25 * Dt, session.Seconds, 5);
        Assert.Equal(["pause True", "pause False"], session.Engine.Log.Lines.Where(l => l.StartsWith("pause", StringComparison.Ordinal)));
        Assert.Equal([true, false], host.PauseNews);
        // The game heard the news between frames: 10 updates before, 15 after.
        Assert.Equal(["updates before pause 10", "updates before resume 10"], session.Engine.Log.Lines.Where(l => l.StartsWith("updates",
            StringComparison.Ordinal)));
    }

    [Fact]
    public void Screenshots_go_to_the_host_and_a_quit_ends_the_run_after_its_frame()
    {
        var host = new AwayHost(passes: 100);
        var script = InputScript.Parse("0.1 screenshot first.png\n0.2 quit\n0.3 screenshot never.png\n");
        var session = new GameSession(new SessionSettings { Scenes = Scenes(), Scene = "listener", Script = script }, host);

        session.Run();

        Assert.True(session.QuitRequested);
        Assert.Equal(4, host.Draws);
        Assert.Equal(["first.png"], host.Screenshots);
    }

    private static SceneRegistry Scenes() => new SceneRegistry().Add(0, scene
        => scene.Create("Listener").AddComponent(new PauseListener()), "listener");

    /// <summary>Logs what it hears of the application's pause, and how many frames it had by then.</summary>
    private sealed class PauseListener : Behaviour, IUpdate, IApplicationPauseHandler
    {
        private int _updates;

        public void Update() => _updates++;

        public void OnApplicationPause(bool paused)
        {
            Log.Write("pause " + paused);
            Log.Write((paused ? "updates before pause " : "updates before resume ") + _updates);
        }
    }

    /// <summary>A host at a fixed frame time that is in the background for passes [awayFrom, awayTo).</summary>
    private sealed class AwayHost(int passes, int awayFrom = -1, int awayTo = -1) : ISessionHost
    {
        private int _pass;

        public int Draws { get; private set; }
        public int Discards { get; private set; }
        public List<bool> PauseNews { get; } = [];
        public List<string> Screenshots { get; } = [];

        public bool IsOpen => _pass < passes;
        public bool InBackground => _pass >= awayFrom && _pass < awayTo;
        public float NextFrameTime() => Dt;

        public void ReadInput(PointerInput input)
        {
        }

        public void DiscardInput(PointerInput input) => Discards++;
        public void Draw(Engine engine) => Draws++;
        public void Screenshot(string file) => Screenshots.Add(file);
        public void Paused(bool paused) => PauseNews.Add(paused);
        public void EndPass() => _pass++;
    }
}
