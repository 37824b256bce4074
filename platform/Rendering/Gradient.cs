using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Colour over a span [0, 1], blended linearly between keys: colour keys give RGB, alpha keys give opacity, each held
/// flat before its first and after its last key. No keys means white, fully opaque.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>From one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    /// <summary>Replaces the keys (copied and sorted by time).</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        colorKeys = colors.ToArray();
        alphaKeys = alphas.ToArray();
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    // PERF: called for every live particle and trail point each frame.
    public Color Evaluate(float t)
    {
        Color rgb = Color.White;
        var ck = colorKeys;
        if (ck.Length > 0)
        {
            if (t <= ck[0].Time)
                rgb = ck[0].Color;
            else if (t >= ck[^1].Time)
                rgb = ck[^1].Color;
            else
            {
                for (int i = 1; i < ck.Length; i++)
                {
                    if (t <= ck[i].Time)
                    {
                        float span = ck[i].Time - ck[i - 1].Time;
                        rgb = Color.Lerp(ck[i - 1].Color, ck[i].Color, span > 0f ? (t - ck[i - 1].Time) / span : 1f);
                        break;
                    }
                }
            }
        }

        float alpha = 1f;
        var ak = alphaKeys;
        if (ak.Length > 0)
        {
            if (t <= ak[0].Time)
                alpha = ak[0].Alpha;
            else if (t >= ak[^1].Time)
                alpha = ak[^1].Alpha;
            else
            {
                for (int i = 1; i < ak.Length; i++)
                {
                    if (t <= ak[i].Time)
                    {
                        float span = ak[i].Time - ak[i - 1].Time;
                        float k = span > 0f ? (t - ak[i - 1].Time) / span : 1f;
                        alpha = ak[i - 1].Alpha + (ak[i].Alpha - ak[i - 1].Alpha) * k;
                        break;
                    }
                }
            }
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }
}
