namespace Gumbolt.Content;

/// <summary>
/// How a figure stands at one moment: every angle in radians. Forward is the figure's +x, up its +y; the limbs'
/// swings turn about z (positive brings a hanging limb forward), raises turn an arm out to its side.
/// </summary>
public struct FigurePose
{
    public float Lift;
    public float SquashY;
    public float Lean;
    public float Spin;
    public float Turn;
    public float Fall;
    public float LegLeft;
    public float LegRight;
    public float ArmLeft;
    public float ArmRight;
    public float RaiseLeft;
    public float RaiseRight;
    public float HeadTilt;
    public float EyeOpen;
    public float Shrink;

    public static FigurePose Standing => new() { SquashY = 1f, EyeOpen = 1f, Shrink = 1f };
}
