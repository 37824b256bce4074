namespace Tankwright.Tanks;

/// <summary>
/// The summed statistics of one tank instance. <see cref="forceBullet"/> is never summed: the shot force belongs to
/// the player's tank kind.
/// </summary>
public sealed class StatsBrut
{
    public float moveSpeed;
    public float hp;
    public float topTankrotationSpeed;
    public float reloadTimer;
    public float damageBullet;
    public float forceBullet;

    public override string ToString() =>
        $"StatsBrut (hp {hp}, speed {moveSpeed}, turn {topTankrotationSpeed}, reload {reloadTimer}, damage {damageBullet})";
}
