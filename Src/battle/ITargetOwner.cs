namespace Tankwright.Battle;

/// <summary>A tank whose target can be set from outside: a proximity trigger (<see cref="TargetSelect"/>) hands it the tanks that come near.</summary>
public interface ITargetOwner
{
    /// <summary><paramref name="target"/> (a tank's node) becomes the tank's target.</summary>
    void SetMainTarget(Transform target);
}
