namespace Tankwright.Tanks;

/// <summary>
/// A tool for re-pointing the part models below it at another catalogue of statistics: each holder takes the catalogue's
/// asset of its current tier. No game flow calls it.
/// </summary>
public class StatAbChanger : TavBehaviour
{
    /// <summary>Which part this changer was meant for; <see cref="ChangeStats"/> does not consult it.</summary>
    public enum TankPart
    {
        canon = 0,
        head = 1,
        wheels = 2,
        body = 3,
    }

    public TankPart tankPart;

    public List<StatHolder> statHolders = new();

    /// <summary>Every holder below, switched-off ones included, is collected before the first frame.</summary>
    protected override void Start() => CollectHolders();

    public void CollectHolders()
    {
        statHolders.Clear();
        GameObject.GetComponentsInChildren(statHolders, includeInactive: true);
    }

    /// <summary>
    /// Each holder takes the entry of <paramref name="list"/> whose tier matches its current asset's; when several match,
    /// the last one wins. Holders whose tier the list lacks keep their asset.
    /// </summary>
    public void ChangeStats(List<SO_Stats> list)
    {
        foreach (var holder in statHolders)
        {
            if (holder.stat == null)
                continue;
            int tier = holder.stat.tier;
            foreach (var entry in list)
            {
                if (entry != null && entry.tier == tier)
                    holder.stat = entry;
            }
        }
    }
}
