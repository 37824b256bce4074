namespace Tankwright.Combat;

/// <summary>An explosive shot bursts on the ground; a normal one simply vanishes when it hits something that is not a target.</summary>
public enum TypeBullet
{
    explosive = 0,
    normal = 1,
}
