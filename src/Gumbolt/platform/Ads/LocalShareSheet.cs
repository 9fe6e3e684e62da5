namespace Gumbolt.Platform;

/// <summary>One share as the sheet received it.</summary>
public readonly record struct ShareRecord(string Subject, string Text, string Link);

/// <summary>
/// The game's own share sheet. It records every share; while it is open the game hears the application's pause, and
/// its resume when the sheet closes, as on a phone. A sheet that answers at once (the headless hosts) opens and
/// closes before the next frame and reports <see cref="AnswerAtOnceWith"/>; the desktop shows a panel and answers
/// when the player copies the link or closes it (<see cref="Answer"/>), and the window itself tells the game it went
/// away and came back (<see cref="NotifiesPause"/> false).
/// </summary>
public sealed class LocalShareSheet : IShareSheet, IBetweenFrames
{
    private readonly List<ShareRecord> _shares = new(4);
    private ShareRequest? _requested;
    private (ShareResult Result, string Target)? _answer;

    public LocalShareSheet(bool answerAtOnce = true, bool notifiesPause = true)
    {
        AnswerAtOnce = answerAtOnce;
        NotifiesPause = notifiesPause;
    }

    public bool AnswerAtOnce { get; }

    /// <summary>The sheet tells the game's behaviours it is paused while it is open.</summary>
    public bool NotifiesPause { get; }

    /// <summary>The answer of a sheet that answers at once.</summary>
    public (ShareResult Result, string Target) AnswerAtOnceWith { get; set; } = (ShareResult.Undetermined, "");

    public IReadOnlyList<ShareRecord> Shares => _shares;

    /// <summary>The share on screen, if any.</summary>
    public ShareRequest? Showing { get; private set; }

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _shares.Add(new ShareRecord(request.Subject, request.Text, request.Url));
        if (Showing == null)
            _requested = request;
    }

    /// <summary>The player's answer to the sheet on screen, reported before the next frame.</summary>
    public void Answer(ShareResult result, string target)
    {
        if (Showing != null)
            _answer = (result, target ?? "");
    }

    public void BeforeFrame(Engine engine)
    {
        if (_requested != null && Showing == null)
        {
            Showing = _requested;
            _requested = null;
            if (NotifiesPause)
                engine.SetApplicationPaused(true);
            if (AnswerAtOnce)
                _answer = AnswerAtOnceWith;
        }
        if (Showing == null || _answer is not { } answer)
            return;
        var shown = Showing;
        Showing = null;
        _answer = null;
        if (NotifiesPause)
            engine.SetApplicationPaused(false);
        try
        {
            shown.OnResult?.Invoke(answer.Result, answer.Target);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            engine.Log.Error($"share: the result callback failed: {error.GetType().Name}: {error.Message}");
        }
    }
}
