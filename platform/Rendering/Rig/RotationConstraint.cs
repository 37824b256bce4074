using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>
/// Makes its object take the weighted average world rotation of its sources (the battle camera anchor turning with the
/// turret), then <see cref="RotationOffset"/>. <see cref="Weight"/> blends from the rotation it had when enabled (0) to the
/// sources (1). Sources whose object is gone are skipped; with none left the rotation stays as it is. Applied after the
/// after-frame updates, before the virtual cameras.
/// </summary>
public sealed class RotationConstraint : Component
{
    readonly List<ConstraintSource> sources = new();
    Quaternion rest = Quaternion.Identity;

    public float Weight { get; set; } = 1f;

    /// <summary>Applied in the sources' frame, after their average.</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    public int SourceCount => sources.Count;

    public ConstraintSource GetSource(int index) => sources[index];

    public void SetSource(int index, ConstraintSource source) => sources[index] = source;

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        return sources.Count - 1;
    }

    public void RemoveSource(int index) => sources.RemoveAt(index);

    internal void Apply()
    {
        Quaternion sum = default;
        float total = 0f;
        Quaternion first = Quaternion.Identity;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Weight <= 0f || s.SourceTransform is not { } t || !t.GameObject.IsAlive)
                continue;
            var q = t.Rotation;
            if (total == 0f)
                first = q;
            else if (Quaternion.Dot(first, q) < 0f)
                q = -q;
            sum += q * s.Weight;
            total += s.Weight;
        }
        if (total <= 0f)
            return;
        var target = Quaternion.Normalize(sum) * RotationOffset;
        Transform.Rotation = Weight >= 1f ? target : Quaternion.Slerp(rest, target, Math.Clamp(Weight, 0f, 1f));
    }

    protected internal override void OnEnable()
    {
        rest = Transform.Rotation;
        CameraRigSystem.For(Scene).Constraints.Add(this);
    }

    protected internal override void OnDisable() => CameraRigSystem.For(Scene).Constraints.Remove(this);
}
