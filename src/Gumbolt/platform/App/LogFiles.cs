using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Gumbolt.Platform;

/// <summary>
/// The log sinks of the hosts that keep a data directory (the window and the headless runner): every line of the
/// developer log goes to standard error and is appended to gumbolt.log in the data directory, flushed line by line
/// so that a crash loses nothing. A log file that cannot be opened or written (a full disk) costs one line on
/// standard error; the game goes on.
/// </summary>
public sealed class LogFiles : IDisposable
{
    public const string FileName = "gumbolt.log";

    // A log grown past this is moved to gumbolt.log.old at the next start, so that it cannot fill the disk.
    private const long RotateBytes = 4 * 1024 * 1024;

    private readonly TextWriter _errors;
    private StreamWriter? _file;

    private LogFiles(string path, TextWriter errors)
    {
        FilePath = path;
        _errors = errors;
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

        var files = new LogFiles(Path.Combine(Path.GetFullPath(dataDirectory), FileName), errors);
        try
        {
            files._file = OpenForAppend(files.FilePath);
            files._file.WriteLine(
                "--- gumbolt log opened " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " ---");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            files.Close();
            log.Error($"cannot write the log file {files.FilePath} ({error.Message}); logging to standard error only. "
                + FileFailureAdvice.For(error));
            return files;
        }
        log.AddSink(files.WriteLine);
        return files;
    }

    public void Dispose() => Close();

    /// <summary>
    /// A line the file cannot take (the disk filled up during the run) closes the file, with one line on standard
    /// error; later lines still reach standard error and memory.
    /// </summary>
    private void WriteLine(string line)
    {
        if (_file == null)
            return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Close();
            _errors.WriteLine($"error: stopped writing the log file {FilePath} ({error.Message}); logging to standard error only. "
                + FileFailureAdvice.For(error));
        }
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The lines that could not be flushed went to standard error as well.
        }
    }

    /// <summary>
    /// Opens the log for appending, never through a link and never onto a FIFO (opened without blocking, and refused
    /// unless it is a regular file), so that the log cannot hang the start or write anywhere but the data directory.
    /// </summary>
    private static StreamWriter OpenForAppend(string path)
    {
        if (!NativeFiles.Available)
            return Writer(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        if (NativeFiles.EntryStatus(path) is { IsRegularFile: true, Size: > RotateBytes })
            _ = NativeFiles.Rename(path, path + ".old");
        int fd = NativeFiles.Open(path,
            NativeFiles.WriteOnly | NativeFiles.Append | NativeFiles.Create | NativeFiles.NoFollow | NativeFiles.NonBlocking
                | NativeFiles.CloseOnExec);
        if (fd < 0)
        {
            int errno = NativeFiles.LastError;
            throw NativeFiles.EntryStatus(path) is { IsRegularFile: false } found
                ? NotALogFile(path, found)
                : FreshFile.Failure(path, errno, null);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (NativeFiles.Status(fd) is not { IsRegularFile: true } status)
        {
            handle.Dispose();
            throw NotALogFile(path, NativeFiles.EntryStatus(path) ?? default);
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(status.Size, SeekOrigin.Begin);
        return Writer(stream);
    }

    private static NotAFileException NotALogFile(string path, FileStatus found) => new(found.IsLink
        ? $"{path} is a symbolic link, and the log is never written through one"
        : $"{path} is {found.TypeName}, not a file the log can be written to");

    private static StreamWriter Writer(Stream stream) =>
        new(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
}
