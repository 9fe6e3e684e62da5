using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Desktop.Rendering;

/// <summary>The sky gradient of a scene: top, a hazy middle where the fog colour comes in, bottom.</summary>
internal readonly record struct SkyColors(Vector3 Top, Vector3 Middle, Vector3 Bottom)
{
    public static SkyColors From(SceneLook look)
    {
        var top = ToVector(look.SkyTop);
        var bottom = ToVector(look.SkyBottom);
        var middle = Vector3.Lerp(Vector3.Lerp(top, bottom, 0.5f), ToVector(look.Fog), 0.5f);
        return new SkyColors(top, middle, bottom);
    }

    public static Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);
}
