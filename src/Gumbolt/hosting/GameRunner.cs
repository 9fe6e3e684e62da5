using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// The game without a window at a fixed frame time, frame by frame: a session on the headless host, for tests and
/// level design. Creating one starts a fresh game, as if the process had just started.
/// </summary>
public sealed class GameRunner
{
    public GameRunner(SessionSettings settings, float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Session = new GameSession(settings, new FixedFrameHost(frameTime));
        Session.Start();
    }

    public GameSession Session { get; }
    public Engine Engine => Session.Engine;
    public float FrameTime { get; }

    /// <summary>Game seconds since the first scene started.</summary>
    public double Seconds => Session.Seconds;

    public bool QuitRequested => Session.QuitRequested;

    /// <summary>Runs one frame of the fixed frame time.</summary>
    public void Step() => Session.Frame(FrameTime);

    /// <summary>Runs frames until the given game seconds have passed (or the game quits).</summary>
    public void RunFor(double seconds)
    {
        double end = Seconds + seconds - 1e-9;
        while (Seconds < end && !QuitRequested)
            Step();
    }

    /// <summary>Runs frames until the condition holds, for at most the given game seconds; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end || QuitRequested)
                return false;
            Step();
        }
        return true;
    }
}
