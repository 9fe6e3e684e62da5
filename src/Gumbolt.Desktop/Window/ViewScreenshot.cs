using System.Collections.Concurrent;
using Gumbolt.Platform;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// PNGs of the 720x1280 game view (not the window), written to exactly the paths asked for. The frame only reads the
/// view's pixels back, which is cheap; the flip, the PNG encoding and the write (a fifth of a second or more) happen
/// on a worker thread, so that a screenshot does not stall the frame it is taken in. The log says that a file is
/// written once it is whole; <see cref="Finish"/> waits for every pending one, and a quit calls it.
/// </summary>
internal sealed class ViewScreenshot : IDisposable
{
    private readonly BlockingCollection<(Image Pixels, string File, string Asked)> _pending = [];
    private readonly ConcurrentQueue<string> _results = new();
    private readonly Thread _worker;
    private readonly DevLog _log;
    private bool _finished;

    public ViewScreenshot(DevLog log)
    {
        _log = log;
        _worker = new Thread(WriteAll) { IsBackground = true, Name = "screenshot writer" };
        _worker.Start();
    }

    /// <summary>
    /// Writes a PNG of the view at once, on the calling thread, for a one-off picture outside the frame loop. Null on
    /// success, otherwise why the file could not be written.
    /// </summary>
    public static string? Save(RenderTexture2D view, string path)
    {
        string full = Path.GetFullPath(path);
        string? noFolder = MakeFolder(full);
        if (noFolder != null)
            return noFolder;
        return Write(Raylib.LoadImageFromTexture(view.Texture), full) ? null : $"{full} could not be written";
    }

    /// <summary>Takes the view's pixels now; the file follows from the worker.</summary>
    public void Take(RenderTexture2D view, string path)
    {
        string full = Path.GetFullPath(path);
        string? noFolder = MakeFolder(full);
        if (noFolder != null)
        {
            _log.Write($"error: screenshot not taken: {noFolder}");
            return;
        }
        if (_finished)
        {
            _log.Write($"error: screenshot not taken: {full} was asked for after the screenshots were finished");
            return;
        }
        _pending.Add((Raylib.LoadImageFromTexture(view.Texture), full, path));
    }

    /// <summary>Logs the screenshots written (or not) since the last call; on the frame's thread, as the log is.</summary>
    public void Report()
    {
        while (_results.TryDequeue(out string? line))
            _log.Write(line);
    }

    /// <summary>Waits until every screenshot asked for is on the disk (or has failed), and logs them.</summary>
    public void Finish()
    {
        if (!_finished)
        {
            _finished = true;
            _pending.CompleteAdding();
            _worker.Join();
        }
        Report();
    }

    public void Dispose()
    {
        Finish();
        _pending.Dispose();
    }

    private void WriteAll()
    {
        foreach (var (pixels, file, asked) in _pending.GetConsumingEnumerable())
            _results.Enqueue(Write(pixels, file)
                ? $"desktop: screenshot {asked}" : $"error: screenshot not taken: {file} could not be written");
    }

    /// <summary>
    /// Flips, encodes and writes the pixels read back from the view, then frees them. The PNG replaces the file whole
    /// through a fresh temporary file, so that a link or a FIFO at the name is never written through.
    /// </summary>
    private static unsafe bool Write(Image pixels, string file)
    {
        var image = pixels;
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8)
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png == null)
            return false;
        try
        {
            FreshFile.Replace(file, new ReadOnlySpan<byte>(png, size), durable: false, out _);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    private static string? MakeFolder(string file)
    {
        try
        {
            string? folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the folder of {file} cannot be made: {error.Message}";
        }
    }
}
