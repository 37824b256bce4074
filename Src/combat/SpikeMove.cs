using Tankwright.Platform.Physics;

namespace Tankwright.Combat;

/// <summary>
/// The heavy tank's ring of spikes. A second after it appears the spikes start stepping round the ring, each from
/// anchor to anchor every 0.05 s at constant speed, for as long as the tank lasts. During a battle every receiver
/// pressed against a spike takes <see cref="damage"/> each physics step, with a spark where it touches; the tank the
/// ring belongs to is never hurt. The ring's first child holds the spikes, its second the anchors in order.
/// </summary>
public class SpikeMove : TavBehaviour
{
    public const float STEP_TIME = 0.05f;
    public const float START_DELAY = 1f;

    static readonly NamedEffect spark = new("Spark");

    public Transform? _spikeParents;
    public Transform? _posParents;

    /// <summary>The owning tank: never hurt, and credited with the hits.</summary>
    public Transform? from;

    /// <summary>Damage per physics step of contact.</summary>
    public float damage;

    Transform[] _spikes = Array.Empty<Transform>();
    int[] _next = Array.Empty<int>();
    Vector3[] _fromPosition = Array.Empty<Vector3>();
    Quaternion[] _fromRotation = Array.Empty<Quaternion>();
    float _stepElapsed;
    bool _moving;
    Action? _rotate;

    /// <summary>The spikes are stepping round.</summary>
    public bool IsMoving => _moving;

    protected override void Start()
    {
        if (Transform.ChildCount >= 2)
        {
            _spikeParents = Transform.GetChild(0);
            _posParents = Transform.GetChild(1);
        }
        InvokeCallback(START_DELAY, _rotate ??= RotateSpikes);
    }

    /// <summary>The ring hits as hard as the player's shots.</summary>
    public void SetUp() => damage = CombatHit.PlayerDamage;

    /// <summary>Sets every spike stepping towards the next anchor.</summary>
    public void RotateSpikes()
    {
        if (_spikeParents == null || _posParents == null || _posParents.ChildCount == 0)
            return;
        int n = _spikeParents.ChildCount;
        _spikes = new Transform[n];
        _next = new int[n];
        _fromPosition = new Vector3[n];
        _fromRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
            _spikes[i] = _spikeParents.GetChild(i);
        for (int i = 0; i < n; i++)
            MovingSpike(i);
        _stepElapsed = 0f;
        _moving = true;
    }

    /// <summary>Spike <paramref name="i"/> heads for the anchor after its place among the spikes, round to the first.</summary>
    void MovingSpike(int i)
    {
        var spike = _spikes[i];
        int next = spike.SiblingIndex + 1;
        if (next >= _posParents!.ChildCount)
            next = 0;
        _next[i] = next;
        _fromPosition[i] = spike.LocalPosition;
        _fromRotation[i] = spike.LocalRotation;
    }

    protected override void Update()
    {
        if (!_moving)
            return;
        // PERF: every frame for every spike; no allocation.
        _stepElapsed += Time.DeltaTime;
        while (_stepElapsed >= STEP_TIME)
        {
            _stepElapsed -= STEP_TIME;
            // Arrivals go in the spikes' first order, each taking its anchor's place among the spikes.
            for (int i = 0; i < _spikes.Length; i++)
            {
                var spike = _spikes[i];
                var anchor = _posParents!.GetChild(_next[i]);
                spike.LocalPosition = anchor.LocalPosition;
                spike.LocalRotation = anchor.LocalRotation;
                spike.SetSiblingIndex(_next[i]);
            }
            for (int i = 0; i < _spikes.Length; i++)
                MovingSpike(i);
        }
        float t = _stepElapsed / STEP_TIME;
        for (int i = 0; i < _spikes.Length; i++)
        {
            var anchor = _posParents!.GetChild(_next[i]);
            _spikes[i].LocalPosition = Vector3.Lerp(_fromPosition[i], anchor.LocalPosition, t);
            _spikes[i].LocalRotation = Quaternion.Slerp(_fromRotation[i], anchor.LocalRotation, t);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CombatHit.Receiver(other) != null && !IsOwnTank(other) && !IsOwnShield(other))
            CombatSound.Play("MetalTouch", 0.5f, 0.2f, 0.7f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (GAME == null || GAME.state != Game.States.Playing)
            return;
        var receiver = CombatHit.Receiver(other);
        if (receiver == null || IsOwnTank(other) || IsOwnShield(other))
            return;
        spark.Spawn(other.ClosestPointOnBounds(Transform.Position), Transform, 5f);
        receiver.TakeDamage(damage, from);
    }

    /// <summary>A brick of the player's shield, when these are the player's spikes.</summary>
    bool IsOwnShield(Collider other) =>
        other.GameObject.CompareTag(CombatTags.PLAYER_SHIELD) && from != null && from == CombatHit.Player;

    /// <summary>
    /// A collider of the tank the ring belongs to: <see cref="from"/> and what is under it, or, while no owner is set,
    /// the body the ring rides on.
    /// </summary>
    bool IsOwnTank(Collider other)
    {
        var t = other.Transform;
        if (from != null)
            return t.IsChildOf(from);
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Rigidbody>() != null)
                return t.IsChildOf(p);
        }
        return false;
    }
}
