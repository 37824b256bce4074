using Tankwright.Platform.Rendering;

namespace Tankwright.Cosmetics;

/// <summary>
/// Runs a track's tread while its vehicle moves: each frame that <see cref="MainObject"/> went more than 0.01 since the
/// last, the texture's v offset moves by <see cref="scrollSpeed"/> per second, forward or back by the sign of that
/// move along <see cref="RotationBase"/>'s forward axis, and its u offset goes back to 0. The offset is written on the
/// material the renderer wears at that moment, which must be this track's own (the tank models give every track its
/// own, and a computer tank's copy of it stays its own).
/// </summary>
public class UVMoving : Component
{
    const float StillDistance = 0.01f;

    /// <summary>Tread scroll speed, texture units per second.</summary>
    public float scrollSpeed;

    /// <summary>This object's renderer, taken on the first frame when not given.</summary>
    public MeshRenderer? rend;

    /// <summary>The vehicle whose movement drives the tread; this object when not given.</summary>
    public Transform? MainObject;

    /// <summary>The frame in which forward movement is measured; the vehicle when not given.</summary>
    public Transform? RotationBase;

    public Vector3 OldPosition;
    public Vector3 NewPosition;

    bool _started;

    protected override void Start()
    {
        rend ??= GetComponent<MeshRenderer>();
        MainObject ??= Transform;
        OldPosition = NewPosition = MainObject.Position;
        _started = true;
    }

    // PERF: every frame on every tracked tank; no allocation.
    protected override void Update()
    {
        if (!_started || MainObject == null || !MainObject.GameObject.IsAlive)
            return;
        NewPosition = MainObject.Position;
        var moved = NewPosition - OldPosition;
        if (moved.Length() > StillDistance && rend?.Material is { } material)
        {
            var frame = RotationBase != null && RotationBase.GameObject.IsAlive ? RotationBase : MainObject;
            float along = frame.InverseTransformDirection(moved).Z;
            float s = along >= 0f ? 1f : -1f;
            float v = material.TextureOffset.Y + s * Time.DeltaTime * scrollSpeed;
            material.TextureOffset = new Vector2(0f, v - MathF.Floor(v));
        }
        OldPosition = NewPosition;
    }
}
