using System.Globalization;
using System.Text;

namespace Gumbolt.Platform;

/// <summary>
/// The desktop's log sinks: every line of the developer log goes to standard error and is appended to gumbolt.log in
/// the data directory, flushed line by line so that a crash loses nothing. A log file that cannot be opened costs one
/// line on standard error; the game goes on.
/// </summary>
public sealed class LogFiles : IDisposable
{
    public const string FileName = "gumbolt.log";

    // A log grown past this is moved to gumbolt.log.old at the next start, so that it cannot fill the disk.
    private const long RotateBytes = 4 * 1024 * 1024;

    private StreamWriter? _file;

    private LogFiles(string path)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Whether lines reach the file.</summary>
    public bool IsFileOpen => _file != null;

    /// <summary>Sends the log's lines to standard error (or the given writer) and to gumbolt.log in the directory.</summary>
    public static LogFiles Attach(DevLog log, string dataDirectory, TextWriter? standardError = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var errors = standardError ?? Console.Error;
        log.AddSink(errors.WriteLine);

        var files = new LogFiles(Path.Combine(Path.GetFullPath(dataDirectory), FileName));
        try
        {
            files._file = OpenForAppend(files.FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot open the log file {files.FilePath} ({error.Message}); logging to standard error only. "
                + "Check that the data directory exists and is writable.");
            return files;
        }
        files._file.WriteLine(
            "--- gumbolt log opened " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " ---");
        log.AddSink(files.WriteLine);
        return files;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void WriteLine(string line) => _file?.WriteLine(line);

    private static StreamWriter OpenForAppend(string path)
    {
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > RotateBytes)
            File.Move(path, path + ".old", overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }
}
