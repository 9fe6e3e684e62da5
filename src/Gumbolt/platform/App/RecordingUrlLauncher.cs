using System.Diagnostics.CodeAnalysis;

namespace Gumbolt.Platform;

/// <summary>Keeps the addresses instead of opening them, so that tests and headless runs never start a browser.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _launched = new(4);

    public IReadOnlyList<string> Launched => _launched;

    public bool TryLaunch(string url, [NotNullWhen(false)] out string? problem)
    {
        _launched.Add(url);
        problem = null;
        return true;
    }
}
