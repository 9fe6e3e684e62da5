using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>A PNG of the 720x1280 game view (not the window), written to exactly the path asked for.</summary>
internal static class ViewScreenshot
{
    /// <summary>Null on success, otherwise why the file could not be written.</summary>
    public static string? Save(RenderTexture2D view, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the folder of {full} cannot be made: {error.Message}";
        }
        var image = Raylib.LoadImageFromTexture(view.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return written ? null : $"{full} could not be written";
    }
}
