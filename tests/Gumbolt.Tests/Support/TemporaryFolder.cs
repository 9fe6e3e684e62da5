namespace Gumbolt.Tests.Support;

/// <summary>A folder of its own for one test under the system's temp directory, removed with everything in it.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = Directory.CreateTempSubdirectory("gumbolt-test-").FullName;
    }

    public string Path { get; }

    /// <summary>The path of a file in the folder (not created).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a file in the folder and returns its path.</summary>
    public string Write(string name, string text)
    {
        string file = File(name);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try
        {
            // A test may have made a directory read-only; give write access back so that it can be removed.
            if (!OperatingSystem.IsWindows())
            {
                foreach (string dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
                    System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A program a test started may still be letting go of a file; the temp directory is cleaned in time.
        }
    }
}
