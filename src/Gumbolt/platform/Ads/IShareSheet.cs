namespace Gumbolt.Platform;

/// <summary>The system's share sheet: a subject, a text and a link, with a result callback.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request);
}

public sealed class ShareRequest
{
    public string Subject { get; set; } = "";
    public string Text { get; set; } = "";
    public string Url { get; set; } = "";
    public Action<ShareResult, string>? OnResult { get; set; }
}

public enum ShareResult
{
    Shared,
    NotShared,
    Undetermined,
}
