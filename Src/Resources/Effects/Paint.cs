using System.Runtime.CompilerServices;

namespace Tankwright.Content.Effects;

/// <summary>
/// How the painter colours a shape: a vertical blend from <see cref="Bottom"/> (at <see cref="YBottom"/>) to
/// <see cref="Top"/> (at <see cref="YTop"/>), its alpha optionally fading out with the distance from
/// <see cref="Centre"/> to nothing at <see cref="Radius"/>, as (1 - d / r) to the power <see cref="Power"/>.
/// A plain colour converts to a flat paint.
/// </summary>
internal readonly record struct Paint(Color Top, Color Bottom, float YTop = 1f, float YBottom = -1f, Vector2 Centre = default, float Radius = 0f, float Power = 1f)
{
    public static implicit operator Paint(Color c) => new(c, c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(Vector2 p)
    {
        float span = YTop - YBottom;
        var c = Top;
        if (span != 0f)
        {
            float k = Math.Clamp((p.Y - YBottom) / span, 0f, 1f);
            var b = Bottom;
            c = new Color(b.R + (c.R - b.R) * k, b.G + (c.G - b.G) * k, b.B + (c.B - b.B) * k, b.A + (c.A - b.A) * k);
        }
        if (Radius > 0f)
        {
            float t = 1f - Math.Clamp(Vector2.Distance(p, Centre) / Radius, 0f, 1f);
            c.A *= Power == 1f ? t : MathF.Pow(t, Power);
        }
        return c;
    }
}
