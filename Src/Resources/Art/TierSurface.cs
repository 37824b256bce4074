namespace Tankwright.Content.Art;

/// <summary>
/// Keeps a moving tier's shared surface moving (the galaxy's drifting stars, the gems' breathing glow). Put one on any
/// object that shows such a tier; it does nothing for still tiers, and several of them agree because the look depends
/// on the scene's game time alone.
/// </summary>
public sealed class TierSurface : Component
{
    public TierSurface()
    {
    }

    public TierSurface(int tier) => Tier = tier;

    public int Tier { get; set; }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (TierLadder.Motion(Tier) != TierMotion.None)
            TierLadder.Animate(Tier, Time.TimeAsDouble);
    }
}
