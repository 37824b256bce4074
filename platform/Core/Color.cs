/*
 * Holds a colour as four floats and does its arithmetic without limiting them, so values above 1
 * survive until ToBytes clamps them. Parsing goes from hex text through bytes to floats, and the
 * operators work on alpha as well as on the colour components. The fields are mutable, but the
 * methods and operators return new values.
 */
using System.Globalization;

namespace Tankwright.Platform.Core;

/// <summary>A colour with real components in [0, 1] (they may exceed 1 for glowing materials).</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    /// <summary>
    /// Transparent black, equal to default(Color); Black differs in having an alpha of 1.
    /// </summary>
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);

    /// <summary>From 8-bit components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        // Only the digit count is checked here; byte.Parse throws FormatException for bad digits.
        // "#FF8000" gives bytes 255, 128, 0 and, without an alpha pair, 255, so G is about 0.502.
        var h = hex.StartsWith('#') ? hex[1..] : hex;
        if (h.Length != 6 && h.Length != 8)
            throw new FormatException($"Color : \"{hex}\" is not #RRGGBB or #RRGGBBAA.");
        // Parses the two digits starting at character i, hence the steps of 2 below.
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// Limits t to [0, 1], so the result stays between the two colours.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside [0, 1] extrapolates: going from 0 to 1 with t at 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Each component times <paramref name="k"/>, alpha kept.</summary>
    public readonly Color Scaled(float k) => new(R * k, G * k, B * k, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, unlike Scaled, which suits brightening without changing opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>
    /// Alpha is summed as well, so two opaque colours give an alpha of 2.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Components clamped to [0, 1] and rounded to bytes, in R, G, B, A order.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Clamping first keeps the byte cast in range: 1.7 gives 255, and 0.5 gives 127.5, which
        // rounds to 128.
        static byte B8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return (B8(R), B8(G), B8(B), B8(A));
    }

    /// <summary>
    /// Compares exactly, with no tolerance, so colours reached by different arithmetic may differ
    /// in the last bits.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator on every machine.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
