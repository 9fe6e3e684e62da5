namespace Gumbolt.Platform;

/// <summary>Quit and open a web address. (Being built: placeholder.)</summary>
public class AppServices
{
    public AppServices(DevLog log)
    {
        Log = log;
    }

    protected DevLog Log { get; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public virtual void OpenURL(string url) => Log.Write("open " + url);
}
