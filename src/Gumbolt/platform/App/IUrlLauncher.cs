using System.Diagnostics.CodeAnalysis;

namespace Gumbolt.Platform;

/// <summary>Hands a checked web address to whatever opens it (the browser, or a record in headless runs).</summary>
public interface IUrlLauncher
{
    /// <summary>Starts opening the address without waiting for it; on failure says what went wrong and what to do.</summary>
    bool TryLaunch(string url, [NotNullWhen(false)] out string? problem);

    /// <summary>
    /// Takes the next launch that started but failed afterwards (the opener found no browser), if one has been
    /// reported since; called on the game's thread. A launcher that cannot tell has none.
    /// </summary>
    bool TryTakeLateFailure([NotNullWhen(true)] out string? url, [NotNullWhen(true)] out string? problem)
    {
        url = null;
        problem = null;
        return false;
    }
}
