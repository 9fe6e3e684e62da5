using Raylib_cs;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The two ways the game blends into its render targets. Both blend colour as usual but add up alpha as coverage,
/// so the view stays opaque under half-transparent UI: with Raylib's own alpha blending a soft text edge or a
/// panel's shadow lowered the view's alpha, and the window's bars showed through it as a pale halo. The same
/// sum, drawn into a transparent target, leaves its pictures with premultiplied alpha.
/// </summary>
internal static class AlphaBlend
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>For colours with straight alpha: shapes, text, textures and models.</summary>
    public static void Straight()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>For pictures kept with premultiplied alpha.</summary>
    public static void Premultiplied() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
}
