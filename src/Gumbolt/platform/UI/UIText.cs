namespace Gumbolt.Platform;

/// <summary>The engine's plain UI text element (the age gate's year texts); drawn like a label, but a type of its own.</summary>
public sealed class UIText : TextWidget
{
}
