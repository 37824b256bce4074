using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>A number that is either constant or drawn anew, uniformly between two bounds (both included), each time it is used.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float value)
        : this(value, value)
    {
    }

    public bool IsConstant => Min == Max;

    public float Sample() => IsConstant ? Min : Rng.Range(Min, Max);

    public static implicit operator MinMaxFloat(float value) => new(value);
}
