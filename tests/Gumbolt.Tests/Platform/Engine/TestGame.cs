using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.EngineCore;

/// <summary>
/// Builds an engine over scenes made in the test ("a" is build index 0, "b" index 1) and drives it at a fixed
/// frame time, the way the headless host does.
/// </summary>
internal static class TestGame
{
    public static Engine Boot(Action<Scene> a, Action<Scene>? b = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, a, "a");
        scenes.Add(1, b ?? (_ => { }), "b");
        var engine = new Engine(scenes);
        engine.Boot("a");
        return engine;
    }

    /// <summary>Runs whole frames of the given time.</summary>
    public static void Frames(this Engine engine, int count, float frameTime)
    {
        for (int i = 0; i < count; i++)
            engine.Frame(frameTime);
    }

    /// <summary>Runs frames until at least the given game seconds have passed since now.</summary>
    public static void RunFor(this Engine engine, double seconds, float frameTime)
    {
        double end = engine.Time.TimeAsDouble + seconds - 1e-6;
        while (engine.Time.TimeAsDouble < end)
            engine.Frame(frameTime);
    }

    public static bool LoggedError(this Engine engine, string part)
    {
        foreach (var line in engine.Log.Lines)
            if (line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains(part, StringComparison.Ordinal))
                return true;
        return false;
    }
}
