using System.Diagnostics.CodeAnalysis;

namespace Gumbolt.Platform;

/// <summary>Which addresses the game may open: absolute http and https addresses made of plain printable ASCII.</summary>
internal static class WebAddress
{
    // Harmless without a shell, but never part of an address the game means to open.
    private const string ForbiddenCharacters = "\"'`;<>\\";

    public static bool IsOpenable(string? url, [NotNullWhen(false)] out string? refusal)
    {
        if (string.IsNullOrEmpty(url))
        {
            refusal = "the address is empty";
            return false;
        }
        foreach (char c in url)
        {
            if (c <= ' ' || c >= '\u007F')
            {
                refusal = "the address holds a space, a control character or a character outside plain ASCII";
                return false;
            }
            if (ForbiddenCharacters.Contains(c, StringComparison.Ordinal))
            {
                refusal = "the address holds a quote, backquote, semicolon, angle bracket or backslash";
                return false;
            }
        }
        // On Unix a rooted path such as "/page" parses as a file address, so the scheme must be spelled out.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || !url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            refusal = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = "only http and https addresses are opened";
            return false;
        }
        // Uri accepts forms such as "http:host"; the address must spell out "scheme://host".
        if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) || uri.Host.Length == 0)
        {
            refusal = "the address has no host";
            return false;
        }
        refusal = null;
        return true;
    }

    /// <summary>The address in quotes for the log, with control characters shown as escapes and long ones cut.</summary>
    public static string Quote(string? url) => LogText.Quote(url);
}
