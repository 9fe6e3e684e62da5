namespace Gumbolt.Desktop.Window;

/// <summary>The window's first size: 90% of the monitor's height at the game's 9:16, narrowed if the monitor is narrow.</summary>
internal static class WindowSizing
{
    public static (int Width, int Height) Default(int monitorWidth, int monitorHeight, int viewWidth, int viewHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (viewWidth, viewHeight);
        float height = monitorHeight * 0.9f;
        float width = height * viewWidth / viewHeight;
        if (width > monitorWidth * 0.9f)
        {
            width = monitorWidth * 0.9f;
            height = width * viewHeight / viewWidth;
        }
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
