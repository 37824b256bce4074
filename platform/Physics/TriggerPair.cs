/*
 * Pairs two colliders under one long key, with the trigger's id in the high half, so swapping
 * different colliders changes the key.
 */
namespace Tankwright.Platform.Physics;

/// <summary>A trigger collider and a solid collider found overlapping.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger;
        Other = other;
    }

    public Collider Trigger { get; }

    public Collider Other { get; }

    public long Key => KeyOf(Trigger, Other);

    /// <summary>
    /// The uint cast stops a negative id's sign bits from overwriting the high half.
    /// </summary>
    public static long KeyOf(Collider trigger, Collider other) => ((long)trigger.Id << 32) | (uint)other.Id;
}
