
namespace Gumbolt.Content;

// Every named look has its arm below; a new look without one fails the build (CS8509).
#pragma warning disable CS8524

/// <summary>
/// The hero's animations, made from code: the pose for an animation state and the seconds spent in it, for every
/// animation state of the game. The walker's walk and the candy burst's drifts belong to other figures; a hero
/// figure given one of them stands idle.
/// </summary>
public static class HeroPoses
{
    public static FigurePose For(AnimationLook state, float t) => state switch
    {
        AnimationLook.Idle => Idle(t),
        AnimationLook.Run => Run(t),
        AnimationLook.Jump => Jump(t),
        AnimationLook.Flick => Flick(t),
        AnimationLook.Kick => Kick(t),
        AnimationLook.Death => Death(t),
        AnimationLook.LvlComp => Leap(t),
        AnimationLook.Complete => Cheer(t),
        AnimationLook.LvlFail => Slump(t),
        AnimationLook.Fail => Sob(t),
        AnimationLook.Paused => Wave(t),
        AnimationLook.Walk => Idle(t),
        AnimationLook.BurstLeft => Idle(t),
        AnimationLook.BurstRight => Idle(t),
    };

    /// <summary>The pose of a state by its name; a name that is no state of the game (an animator without states) stands still.</summary>
    public static FigurePose ForState(string state, float t) =>
        Looks.TryGet(state, out AnimationLook look) ? For(look, t) : FigurePose.Standing;

    private static FigurePose Idle(float t)
    {
        var p = FigurePose.Standing;
        float breath = MathF.Sin(t * 2.6f);
        p.SquashY = 1f + 0.035f * breath;
        p.ArmLeft = 0.12f * breath;
        p.ArmRight = -0.12f * breath;
        p.RaiseLeft = p.RaiseRight = 0.18f;
        p.HeadTilt = 0.06f * MathF.Sin(t * 1.3f);
        p.EyeOpen = Blink(t);
        return p;
    }

    private static FigurePose Run(float t)
    {
        var p = FigurePose.Standing;
        float phase = t * 12f;
        float swing = MathF.Sin(phase);
        p.LegLeft = 0.75f * swing;
        p.LegRight = -0.75f * swing;
        p.ArmLeft = -0.7f * swing;
        p.ArmRight = 0.7f * swing;
        p.RaiseLeft = p.RaiseRight = 0.25f;
        p.Lift = 0.05f * MathF.Abs(MathF.Cos(phase));
        p.Lean = -0.16f;
        p.SquashY = 1f - 0.04f * MathF.Cos(phase * 2f);
        p.HeadTilt = 0.05f * MathF.Sin(phase * 2f);
        p.EyeOpen = Blink(t);
        return p;
    }

    private static FigurePose Jump(float t)
    {
        var p = FigurePose.Standing;
        float stretch = MathF.Exp(-t * 9f);
        p.SquashY = 1f + 0.18f * stretch - 0.06f * Bump(t, 0.25f, 0.5f);
        p.RaiseLeft = p.RaiseRight = 2.3f - 0.9f * Smooth(0.35f, 0.8f, t);
        float tuck = Bump(t, 0.12f, 0.55f);
        p.LegLeft = 0.9f * tuck;
        p.LegRight = 0.4f * tuck;
        p.Lean = -0.1f;
        p.EyeOpen = 1f;
        return p;
    }

    private static FigurePose Flick(float t)
    {
        var p = FigurePose.Standing;
        float turn = Smooth(0f, 0.7f, t);
        p.Spin = -MathF.Tau * turn;
        p.RaiseLeft = p.RaiseRight = 1.4f;
        float tuck = Bump(t, 0.05f, 0.7f);
        p.LegLeft = p.LegRight = 1.1f * tuck;
        p.SquashY = 1f - 0.12f * tuck;
        return p;
    }

    private static FigurePose Kick(float t)
    {
        var p = FigurePose.Standing;
        float kick = MathF.Sin(Math.Clamp(t / 0.4f, 0f, 1f) * MathF.PI);
        p.LegRight = 1.5f * kick;
        p.LegLeft = -0.2f * kick;
        p.Lean = 0.25f * kick;
        p.ArmLeft = 0.8f * kick;
        p.ArmRight = -0.8f * kick;
        p.RaiseLeft = p.RaiseRight = 0.6f * kick;
        p.EyeOpen = 1f - 0.5f * kick;
        return p;
    }

    private static FigurePose Death(float t)
    {
        var p = FigurePose.Standing;
        p.Turn = 14f * t * MathF.Exp(-t * 1.2f);
        p.Fall = MathF.PI / 2f * Smooth(0.5f, 0.9f, t);
        p.SquashY = 1f - 0.35f * Smooth(0.1f, 0.6f, t);
        p.Shrink = 1f - 0.25f * Smooth(0.9f, 1.6f, t);
        p.RaiseLeft = p.RaiseRight = 1.2f;
        p.LegLeft = 0.5f;
        p.LegRight = -0.5f;
        p.EyeOpen = 0.1f;
        return p;
    }

    /// <summary>Jumps for joy as it comes in: a crouch, a spinning leap with the arms flung up, again every 1.2 s.</summary>
    private static FigurePose Leap(float t)
    {
        var p = FigurePose.Standing;
        float cycle = t % 1.2f;
        float crouch = Bump(cycle, 0f, 0.3f);
        float air = Bump(cycle, 0.25f, 1.0f);
        p.SquashY = 1f - 0.16f * crouch + 0.1f * air;
        p.Lift = 0.5f * air;
        p.Spin = MathF.Tau * Smooth(0.3f, 0.95f, cycle);
        p.RaiseLeft = p.RaiseRight = 0.5f + 2.3f * air;
        p.LegLeft = 0.9f * air;
        p.LegRight = 0.5f * air;
        p.EyeOpen = 1f;
        return p;
    }

    /// <summary>The cheer once the dialog stands: both arms up, pumping in turn, a little hop on each beat.</summary>
    private static FigurePose Cheer(float t)
    {
        var p = FigurePose.Standing;
        float beat = MathF.Sin(t * 9f);
        p.Lift = 0.12f * MathF.Abs(beat);
        p.RaiseLeft = 2.6f + 0.25f * beat;
        p.RaiseRight = 2.6f - 0.25f * beat;
        p.SquashY = 1f + 0.07f * beat;
        p.LegLeft = 0.3f * MathF.Abs(beat);
        p.LegRight = -0.3f * MathF.Abs(beat);
        p.EyeOpen = 1f;
        return p;
    }

    /// <summary>The blow of a lost run: the knees give, the head drops, the arms hang limp; a slow sigh after that.</summary>
    private static FigurePose Slump(float t)
    {
        var p = FigurePose.Standing;
        float sag = Smooth(0f, 0.8f, t);
        float sigh = MathF.Sin(t * 1.5f);
        p.SquashY = 1f - 0.16f * sag + 0.02f * sigh;
        p.Lean = 0.3f * sag;
        p.HeadTilt = -0.5f * sag;
        p.LegLeft = 0.35f * sag;
        p.LegRight = 0.35f * sag;
        p.ArmLeft = p.ArmRight = 0.35f * sag;
        p.RaiseLeft = p.RaiseRight = 0.05f;
        p.EyeOpen = 1f - 0.7f * sag;
        return p;
    }

    /// <summary>Sobbing once the dialog stands: hands up to the eyes, the head bowed, the shoulders shaking.</summary>
    private static FigurePose Sob(float t)
    {
        var p = FigurePose.Standing;
        float shake = MathF.Sin(t * 14f);
        p.SquashY = 0.93f + 0.03f * shake;
        p.HeadTilt = -0.25f + 0.05f * MathF.Sin(t * 3f);
        p.ArmLeft = 2.1f + 0.12f * shake;
        p.ArmRight = 2.1f - 0.12f * shake;
        p.RaiseLeft = p.RaiseRight = 0.35f;
        p.Lean = 0.1f;
        p.EyeOpen = 0.1f;
        return p;
    }

    private static FigurePose Wave(float t)
    {
        var p = Idle(t);
        p.RaiseRight = 2.4f + 0.45f * MathF.Sin(t * 8f);
        return p;
    }

    /// <summary>Eyes open, closing for a tenth of a second every three seconds or so.</summary>
    private static float Blink(float t)
    {
        float inCycle = t % 3.1f;
        return inCycle > 2.95f ? 0.1f : 1f;
    }

    internal static float Smooth(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises from 0 to 1 and back to 0 between the two times.</summary>
    private static float Bump(float t, float from, float to)
    {
        if (t <= from || t >= to)
            return 0f;
        return MathF.Sin((t - from) / (to - from) * MathF.PI);
    }
}
