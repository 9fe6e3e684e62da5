/*
 * Creates a uniquely named directory, writes text files into it and deletes it all on Dispose;
 * inside this namespace its name takes precedence over the Support class.
 */
namespace Gumbolt.Tests.Sim;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = Directory.CreateTempSubdirectory("gumbolt-test-").FullName;
    }

    public string Path { get; }

    public string Write(string name, string text)
    {
        string file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
