using System.Diagnostics;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY (as under xvfb-run), else an Xvfb of our own with a
/// screen large enough for the whole portrait window, else none (and the reason, for the skip message).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string? name, Process? server, string? whyNot)
    {
        Name = name;
        _server = server;
        WhyNot = whyNot;
    }

    public string? Name { get; }
    public string? WhyNot { get; }

    public static VirtualDisplay Open()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
            return new VirtualDisplay(current, null, null);
        return StartServer();
    }

    /// <summary>An Xvfb of our own, with extra server options (such as "-extension", "GLX" to take GLX away).</summary>
    public static VirtualDisplay StartServer(params string[] extraOptions)
    {
        if (!File.Exists("/usr/bin/Xvfb"))
            return new VirtualDisplay(null, null, "no display: DISPLAY is not set and Xvfb is not installed (run under xvfb-run -a)");
        var start = new ProcessStartInfo("/usr/bin/Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1440x24", "-nolisten", "tcp" }.Concat(extraOptions))
            start.ArgumentList.Add(arg);
        var server = Process.Start(start);
        if (server == null)
            return new VirtualDisplay(null, null, "no display: Xvfb could not be started");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            return new VirtualDisplay(null, null, "no display: Xvfb did not come up within 10 s");
        }
        return new VirtualDisplay(":" + number.Result.Trim(), server, null);
    }

    /// <summary>A display name that no X server on this machine has: no socket and no lock file for its number.</summary>
    public static string Unused()
    {
        int number = 93;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            number++;
        return ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Kills the server under its clients, as a crash of the X server would.</summary>
    public void KillServer()
    {
        if (_server != null && !_server.HasExited)
            _server.Kill();
    }

    /// <summary>Stops (true) or continues (false) the server: a stopped server takes connections but never answers.</summary>
    public void Freeze(bool frozen)
    {
        if (_server != null && !_server.HasExited)
            _ = SendSignal(_server.Id, frozen ? 19 : 18);
    }

    public void Dispose()
    {
        Freeze(false);
        if (_server == null)
            return;
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
