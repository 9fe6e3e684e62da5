namespace Gumbolt.Desktop.UI;

/// <summary>How a sprite is laid down on the screen.</summary>
internal enum SpriteShape
{
    /// <summary>A square-cornered layer, edge to edge: a dim layer, a cover.</summary>
    Layer,

    /// <summary>A rounded panel, with its icon (if any) at its left end.</summary>
    Panel,

    /// <summary>A round badge with its icon on it; drawn as a panel with the icon at its left end when much wider than tall.</summary>
    Badge,

    /// <summary>A candy stick: a rounded bar in a pale shade of its colour, crossed by slanted stripes of the colour.</summary>
    Striped,

    /// <summary>A picture drawn by itself (a figure, a sparkle), with no plate behind it.</summary>
    Picture,

    /// <summary>A sprite whose name is no look of the game: a loud magenta panel with a cross, so it is seen and fixed.</summary>
    Missing,
}
