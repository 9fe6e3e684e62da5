using System.Globalization;
using System.Text;
using System.Text.Json;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The window's place across launches: window.json in the data directory, beside the stored keys and apart from
/// them. A file that is missing, damaged or out of range is ignored (the window opens at its default place) and
/// replaced at the next save; a save that fails is logged and the game goes on.
/// </summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";

    // Larger than any screen: a value beyond it was not written by the game.
    private const int Largest = 1 << 15;
    private const int MaxFileBytes = 4096;

    private static bool s_tempTakenReported;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The place kept in the file, or null (and why, when there was a file) if there is none to use.</summary>
    public static WindowPlace? Read(string file, out string? problem)
    {
        var read = RegularFileReader.Read(file, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                return Parse(read.Bytes, out problem);
            case FileReadOutcome.Missing:
                problem = null;
                return null;
            case FileReadOutcome.Unreadable:
                problem = "cannot be read (" + read.Problem + ")";
                return null;
            default:
                problem = read.Problem;
                return null;
        }
    }

    public static WindowPlace? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var json = JsonDocument.Parse(bytes);
            var root = json.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Whole(root, "x", out int x) && Whole(root, "y", out int y)
                && Whole(root, "width", out int width) && Whole(root, "height", out int height)
                && root.TryGetProperty("fullscreen", out var fullscreen)
                    && fullscreen.ValueKind is JsonValueKind.True or JsonValueKind.False
                && width >= WindowPlace.MinWidth && height >= WindowPlace.MinHeight && width <= Largest && height <= Largest)
                return new WindowPlace(x, y, width, height, fullscreen.GetBoolean());
            problem = "does not hold a window's place (x, y, width, height, fullscreen)";
            return null;
        }
        catch (JsonException)
        {
            problem = "is not JSON";
            return null;
        }
    }

    public static byte[] Serialize(WindowPlace place) => Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
        $"{{\"x\": {place.X}, \"y\": {place.Y}, \"width\": {place.Width}, \"height\": {place.Height}, \"fullscreen\": " +
            $"{(place.Fullscreen ? "true" : "false")}}}\n"));

    /// <summary>
    /// Writes the place whole (the old file or the new one, never half of one), through a fresh temporary file that no
    /// link or FIFO at its name can redirect; false, and a log line, if it fails.
    /// </summary>
    public static bool Write(string file, WindowPlace place, DevLog log)
    {
        try
        {
            FreshFile.Replace(file, Serialize(place), durable: false, out string? tempTaken);
            if (tempTaken != null && !s_tempTakenReported)
            {
                s_tempTakenReported = true;
                log.Warn($"desktop: {tempTaken}; the window's place went through another temporary name. Move it away.");
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"desktop: the window's place could not be kept in {file} ({error.Message}); " +
                $"the next launch opens at the default place.");
            return false;
        }
    }

    private static bool Whole(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value) && value > -Largest && value < Largest;
    }
}
