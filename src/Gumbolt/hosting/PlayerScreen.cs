namespace Gumbolt.Hosting;

/// <summary>The game's virtual screen: portrait, phone-shaped.</summary>
public static class PlayerScreen
{
    public const int Width = 720;
    public const int Height = 1280;
}
