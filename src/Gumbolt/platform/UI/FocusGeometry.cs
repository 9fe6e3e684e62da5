namespace Gumbolt.Platform;

/// <summary>
/// Where the focus goes among rectangles of the screen, the same for the UI layer's buttons and for what the ads
/// provider and the share sheet put over the game: the nearest one in a direction, and reading order.
/// </summary>
internal static class FocusGeometry
{
    /// <summary>
    /// Whether <paramref name="to"/> lies in the direction from <paramref name="from"/>, and how far: the distance
    /// along the direction plus twice the distance across it; the lowest score is the nearest.
    /// </summary>
    public static bool Toward(UIRect from, UIRect to, FocusDirection direction, out float score)
    {
        var offset = to.Center - from.Center;
        var (along, across, reach) = direction switch
        {
            FocusDirection.Up => (-offset.Y, MathF.Abs(offset.X), from.Height),
            FocusDirection.Down => (offset.Y, MathF.Abs(offset.X), from.Height),
            FocusDirection.Left => (-offset.X, MathF.Abs(offset.Y), from.Width),
            _ => (offset.X, MathF.Abs(offset.Y), from.Width),
        };
        score = along + 2f * across;
        // Neighbours on the same row (or column) are not "below" just because they sit a pixel lower.
        return along > reach * 0.25f;
    }

    /// <summary>
    /// Below zero when rectangle a comes before b in reading order (rows top to bottom, each left to right);
    /// centres within half a rectangle's height share a row. Equal centres go by their order in the list.
    /// </summary>
    public static int ReadingOrder(UIRect a, int indexA, UIRect b, int indexB)
    {
        if (indexA == indexB)
            return 0;
        var ca = a.Center;
        var cb = b.Center;
        float row = 0.5f * MathF.Min(a.Height, b.Height);
        if (MathF.Abs(ca.Y - cb.Y) > row)
            return ca.Y < cb.Y ? -1 : 1;
        if (ca.X != cb.X)
            return ca.X < cb.X ? -1 : 1;
        return indexA < indexB ? -1 : 1;
    }
}
