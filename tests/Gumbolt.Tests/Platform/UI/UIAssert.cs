/*
 * Fails a test when two rectangles, points or numbers differ by more than a shared tolerance.
 */
using System.Numerics;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>Comparisons of screen values that went through the root's 1/640 scale, which float arithmetic does not keep exact.</summary>
internal static class UIAssert
{
    /// <summary>
    /// Applies in the unit of the values compared: a hundredth of a pixel for rectangles, but 6.4
    /// pixels when a world height is passed.
    /// </summary>
    private const float Tolerance = 0.01f;

    public static void Near(UIRect expected, UIRect actual)
    {
        if (MathF.Abs(expected.X - actual.X) > Tolerance || MathF.Abs(expected.Y - actual.Y) > Tolerance
            || MathF.Abs(expected.Width - actual.Width) > Tolerance || MathF.Abs(expected.Height - actual.Height) > Tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    public static void Near(Vector2 expected, Vector2 actual)
    {
        // Measures straight-line distance, whereas rectangles are compared side by side.
        if (Vector2.Distance(expected, actual) > Tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    public static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);
}
