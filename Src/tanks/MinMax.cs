namespace Tankwright.Tanks;

/// <summary>A range of integers drawn from: <see cref="min"/> included, <see cref="max"/> excluded.</summary>
public readonly record struct MinMax(int min, int max)
{
    public bool Contains(int value) => value >= min && value < max;
}
