using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>A colour that is either constant or a random blend between two colours, drawn each time it is used.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color value)
        : this(value, value)
    {
    }

    public bool IsConstant => Min == Max;

    public Color Sample() => IsConstant ? Min : Color.Lerp(Min, Max, Rng.Value);

    public static implicit operator MinMaxColor(Color value) => new(value);
}
