using System.Diagnostics;

namespace Gumbolt.Tests.Platform.Storage;

/// <summary>
/// A directory on a small file system of its own (a 64 KiB tmpfs), which a test fills to the last byte: a full disk,
/// for real, with the errors the system gives on one. Mounting needs root (as in CI); elsewhere <see cref="WhyNot"/>
/// says why there is none, for the skip message. Always unmounted afterwards.
/// </summary>
public sealed class FullFileSystem : IDisposable
{
    private bool _mounted;

    private FullFileSystem(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Null when mounted; otherwise why this machine cannot give one.</summary>
    public string? WhyNot { get; private set; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public static FullFileSystem Mount()
    {
        var fs = new FullFileSystem(Directory.CreateTempSubdirectory("gumbolt-full-").FullName);
        if (!OperatingSystem.IsLinux() || !System.IO.File.Exists("/usr/bin/mount") && !System.IO.File.Exists("/bin/mount"))
        {
            fs.WhyNot = "no full disk to test on: mounting a small tmpfs needs Linux's mount";
            return fs;
        }
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", "size=64k,mode=0777", "tmpfs", fs.Path);
        if (code != 0)
            fs.WhyNot = $"no full disk to test on: this user cannot mount a small tmpfs (mount said: {errors.Trim()})";
        else
            fs._mounted = true;
        return fs;
    }

    /// <summary>Takes every free byte, so that the next write that needs a block fails with "no space left".</summary>
    public void Fill()
    {
        using var filler = new FileStream(File("filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full: exactly what was wanted.
        }
    }

    public void Dispose()
    {
        if (_mounted && Run("umount", Path).Code != 0)
            Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy after a lazy unmount: the system's temp cleaning takes it.
        }
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors.Result);
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return (-1, error.Message);
        }
    }
}
