using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Combat;

/// <summary>
/// An impact explosion: a sphere that grows for 0.05 s, collects every receiver that enters it (each once, in order of
/// entry), then hits them all once and is gone. Its radius is in its own units, so a blast spawned at size 7.5 (a
/// walker's landing slam) reaches 7.5 times as far as a shell's.
/// <para>
/// A safeguard also ends it 0.05 s after it was made, in case its growth never completes. Whichever end comes first
/// runs the damage pass before the blast goes, so a blast always lands (the slam included) and never lands twice.
/// </para>
/// </summary>
public abstract class ImpactBlast : TavBehaviour
{
    /// <summary>Time the sphere takes to grow, and the safeguard's delay from creation.</summary>
    public const float GROWTH_TIME = 0.05f;

    static readonly NamedEffect fireExplosion = new("FireExplosion");

    /// <summary>Damage of each hit; the spawner sets it after spawning, otherwise the template's value stands.</summary>
    public float damage = 0.5f;

    /// <summary>A receiver to spare: the target a shell already hit directly.</summary>
    public ITakeDamage? alreadyDamaged;

    public SphereCollider? _sphereColl;

    /// <summary>Receivers collected so far, each once, in order of entry.</summary>
    public readonly List<ITakeDamage> damageableList = new();

    float _startRadius;
    float _elapsed;
    bool _growing;
    bool _exploded;
    Action? _finish;

    /// <summary>The sphere's radius at the end of its growth, in the blast's own units.</summary>
    protected abstract float FinalRadius { get; }

    /// <summary>The tank credited with the hits.</summary>
    protected abstract Transform? Credit { get; }

    /// <summary>Whether a collider with this object's tag may be collected.</summary>
    protected abstract bool Considers(GameObject obj);

    /// <summary>The damage pass has run.</summary>
    public bool HasExploded => _exploded;

    protected override void Wake()
    {
        base.Wake();
        _sphereColl = GetComponent<SphereCollider>();
        InvokeCallback(GROWTH_TIME, _finish ??= Finish);
    }

    protected override void Start()
    {
        fireExplosion.Spawn(Transform.Position + Vector3.UnitY, 1.5f);
        _startRadius = _sphereColl?.Radius ?? 0f;
        _growing = _sphereColl != null;
        if (!_growing)
            Finish();
    }

    protected override void Update()
    {
        if (!_growing)
            return;
        _elapsed += Time.DeltaTime;
        float t = MathF.Min(1f, _elapsed / GROWTH_TIME);
        _sphereColl!.Radius = _startRadius + (FinalRadius - _startRadius) * Easing.Evaluate(Ease.OutQuad, t);
        if (t >= 1f)
            Finish();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Considers(other.GameObject))
            return;
        var receiver = CombatHit.Receiver(other);
        if (receiver == null || receiver == alreadyDamaged || damageableList.Contains(receiver))
            return;
        damageableList.Add(receiver);
    }

    /// <summary>The damage pass: every collected receiver is hit once, in order.</summary>
    public void GlobalExplosion()
    {
        var credit = Credit;
        var push = Transform.Position - new Vector3(0f, 2.5f, 0f);
        for (int i = 0; i < damageableList.Count; i++)
        {
            var receiver = damageableList[i];
            receiver.TakeDamage(damage, credit);
            receiver.Ejection(push, 1500f);
        }
    }

    /// <summary>The end of the blast, from its growth or its safeguard, whichever comes first.</summary>
    void Finish()
    {
        if (_exploded)
            return;
        _exploded = true;
        _growing = false;
        GlobalExplosion();
        Destroy(GameObject);
    }
}
