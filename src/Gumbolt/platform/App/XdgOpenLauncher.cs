using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Gumbolt.Platform;

/// <summary>
/// Opens addresses in the desktop's browser with xdg-open. The address is passed as one argument, never through a
/// shell, and the game does not wait for the program.
/// </summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    public XdgOpenLauncher(string program = "xdg-open")
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        Program = program;
    }

    public string Program { get; }

    public bool TryLaunch(string url, [NotNullWhen(false)] out string? problem)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                problem = $"{Program} did not start. Open the address in a browser by hand.";
                return false;
            }
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or IOException)
        {
            problem = $"could not start {Program} ({error.Message}). "
                + "Install xdg-utils so that xdg-open is on the PATH, or open the address in a browser by hand.";
            return false;
        }
        problem = null;
        return true;
    }
}
