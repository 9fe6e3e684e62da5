namespace Gumbolt.Platform;

/// <summary>A line of text of the UI toolkit: counters, titles, scores.</summary>
public sealed class Label : TextWidget
{
}
