namespace Tankwright.Tanks;

/// <summary>
/// A tank model: four part groups (head, canon, bottom, wheels), each holding one child model per part tier, and the
/// node shots leave from. Whoever prepares a tank switches on one child per group; <see cref="BuildTank"/> then throws
/// the others away, joins the groups the way this kind needs and sums what the remaining parts carry into
/// <see cref="stats"/>. A built tank cannot be re-tiered.
/// </summary>
public class Tank : TavBehaviour
{
    public TankType tankType;
    public GameObject? head;
    public GameObject? canon;
    public GameObject? bottom;
    public GameObject? wheels;

    /// <summary>Shots are created here and take its forward direction.</summary>
    public GameObject? spawnBullet;

    public StatsBrut stats = new();

    /// <summary>The group nodes the base build cleans, in order.</summary>
    public List<GameObject> parts = new();

    /// <summary>The holders found by the last <see cref="InitStats"/>.</summary>
    public List<StatHolder> statsParts = new();

    /// <summary>Called once per instance, when it goes into battle.</summary>
    public virtual void BuildTank()
    {
        foreach (var part in parts)
            DestroyInactives(part);
        Attach(canon, head);
        Attach(wheels, bottom);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        Attach(spawnBullet, head);
        InitStats();
    }

    /// <summary>Destroys, at the end of the frame, every direct child of <paramref name="part"/> that is switched off in the hierarchy.</summary>
    public void DestroyInactives(GameObject? part)
    {
        if (part == null)
            return;
        var children = part.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy)
                Destroy(child);
        }
    }

    /// <summary>
    /// Adds the statistics of every holder on this object and its active descendants onto <see cref="stats"/>; it adds
    /// onto what is there, so it runs once per instance.
    /// </summary>
    public void InitStats()
    {
        statsParts.Clear();
        GameObject.GetComponentsInChildren(statsParts);
        foreach (var holder in statsParts)
        {
            var s = holder.stat;
            if (s == null)
                continue;
            stats.hp += s.hp;
            stats.moveSpeed += s.tankSpeed;
            stats.damageBullet += s.bulletDamage;
            stats.topTankrotationSpeed += s.rotationSpeed;
            stats.reloadTimer += s.reloadCanonTimer;
        }
    }

    /// <summary>Moves <paramref name="child"/> under <paramref name="parent"/>, keeping its world placement; a missing node or a loop is left alone.</summary>
    protected static void Attach(GameObject? child, GameObject? parent)
    {
        if (child == null || parent == null || parent == child || parent.Transform.IsChildOf(child.Transform))
            return;
        child.Transform.SetParent(parent.Transform, keepWorld: true);
    }
}
