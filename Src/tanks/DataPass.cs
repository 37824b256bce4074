using Tankwright.Platform.UI;

namespace Tankwright.Tanks;

/// <summary>
/// What the generator of a computer tank hands the tank's behaviour, copied whole: the summed part statistics and the
/// scene pieces the behaviour drives. The five numbers start at whatever the spawner stored (0 unless set) and the part
/// statistics are added onto them; the references are filled once the tank is built.
/// </summary>
public struct DataPass
{
    /// <summary>Maximum health: the sum of the parts' health.</summary>
    public float maxHp;

    /// <summary>Roaming speed: the sum of the parts' driving speed.</summary>
    public float speed;

    /// <summary>Shortest time between two shots: the sum of the parts' reload times, in seconds.</summary>
    public float reloadTimer;

    /// <summary>How fast the turret turns towards its target: the sum of the parts' turning speed.</summary>
    public float topTankrotationSpeed;

    /// <summary>Damage of one shot: the sum of the parts' shot damage.</summary>
    public float damageBullet;

    /// <summary>The name shown above the tank; hidden when it dies.</summary>
    public GameObject? nameGo;

    /// <summary>The fill of the life bar above the tank.</summary>
    public UiImage? lifeFill;

    /// <summary>The node holding the tank's damage effects.</summary>
    public GameObject? parentFX;

    /// <summary>Who the tank may aim at: the other computer tanks, then the player's tank last.</summary>
    public List<GameObject>? tankList;

    /// <summary>The built tank model.</summary>
    public Tank? currentTank;

    /// <summary>The whole nickname (the label above the tank shows its short form, the ranking this).</summary>
    public string? pseudo;
}
