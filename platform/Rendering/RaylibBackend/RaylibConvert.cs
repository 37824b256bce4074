using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>Value conversions between our types and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// raylib keeps matrices transposed relative to System.Numerics (translation in M14..M34): every matrix we build
    /// in the row-vector convention goes through here on its way to raylib.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Vector3 Rgb(Core.Color c) => new(c.R, c.G, c.B);
}
