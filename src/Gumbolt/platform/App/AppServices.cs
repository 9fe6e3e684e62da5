namespace Gumbolt.Platform;

/// <summary>
/// Quitting and opening web addresses. Only absolute http and https addresses are handed to the launcher; anything
/// else, and a launch that fails (at once, or when the launcher reports it later), is logged and counted in
/// <see cref="FailedOpens"/>, so that the game can tell the player, and never thrown into the game.
/// </summary>
public class AppServices
{
    private readonly List<string> _openedUrls = new(4);
    private int _failedOpens;

    /// <summary>Services that record addresses instead of opening them, as headless runs and tests want.</summary>
    public AppServices(DevLog log)
        : this(log, new RecordingUrlLauncher())
    {
    }

    public AppServices(DevLog log, IUrlLauncher launcher)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(launcher);
        Log = log;
        Launcher = launcher;
    }

    /// <summary>Services for the desktop, where addresses open in the user's browser through xdg-open.</summary>
    public static AppServices ForDesktop(DevLog log) => new(log, new XdgOpenLauncher());

    protected DevLog Log { get; }

    public IUrlLauncher Launcher { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every address the launcher accepted, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// How many addresses the game asked to open could not be opened, so far: refused, not launched, or reported by
    /// the launcher as failed since (which this property takes in). It only grows.
    /// </summary>
    public int FailedOpens
    {
        get
        {
            while (Launcher.TryTakeLateFailure(out string? url, out string? problem))
                Failed(url, problem);
            return _failedOpens;
        }
    }

    /// <summary>The address that failed last, or null while none has.</summary>
    public string? LastFailedUrl { get; private set; }

    public virtual void OpenURL(string url)
    {
        if (!WebAddress.IsOpenable(url, out string? refusal))
        {
            Log.Warn($"OpenURL refused {WebAddress.Quote(url)}: {refusal}.");
            _failedOpens++;
            LastFailedUrl = url;
            return;
        }

        bool launched;
        string? problem;
        try
        {
            launched = Launcher.TryLaunch(url, out problem);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            launched = false;
            problem = error.GetType().Name + ": " + error.Message;
        }

        if (launched)
            _openedUrls.Add(url);
        else
            Failed(url, problem ?? "the launcher gave no reason");
    }

    private void Failed(string url, string problem)
    {
        Log.Error($"OpenURL could not open {LogText.Escape(url)}: {problem}");
        _failedOpens++;
        LastFailedUrl = url;
    }
}
