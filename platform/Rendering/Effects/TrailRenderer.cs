using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>
/// A ribbon behind a moving object: it drops a point each time the object has moved <see cref="MinVertexDistance"/>,
/// forgets points older than <see cref="Lifetime"/> seconds of game time, and is drawn facing the camera, from
/// <see cref="StartWidth"/> at the object to <see cref="EndWidth"/> at the tail. Points are recorded in the after-frame
/// step, once the object has reached this frame's place.
/// </summary>
public sealed class TrailRenderer : Component
{
    const int FirstCapacity = 32;

    // Made on the first point, or taken over from the trail a recycled object had before.
    Vector3[] positions = Array.Empty<Vector3>();
    double[] stamps = Array.Empty<double>();
    int start;
    int count;
    Vector3 lastDrop;
    bool dropped;

    /// <summary>Seconds a point lives (named so as not to hide the component's clock).</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    /// <summary>Multiplied by <see cref="ColorGradient"/> (head at 0, tail at 1) when there is one.</summary>
    public Color Color { get; set; } = Color.White;

    public Gradient? ColorGradient { get; set; }

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no new points are added; the ribbon shrinks away as its points expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Adds its light to what is behind (glowing streaks) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Recorded points, oldest first (the live head at the object itself is not among them).</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index) => positions[Slot(index)];

    /// <summary>Seconds since point <paramref name="index"/> was dropped.</summary>
    public float GetAge(int index) => (float)(Scene.Time.TimeAsDouble - stamps[Slot(index)]);

    public void Clear()
    {
        count = start = 0;
        dropped = false;
    }

    /// <summary>Colour and width at a normalised age (0 at the head, 1 at the tail).</summary>
    public void Evaluate(float normalizedAge, out Color color, out float width)
    {
        float t = Math.Clamp(normalizedAge, 0f, 1f);
        color = ColorGradient != null ? Color * ColorGradient.Evaluate(t) : Color;
        width = StartWidth + (EndWidth - StartWidth) * t;
    }

    // PERF: runs every frame for every trail; the ring buffer grows only when the trail gets longer.
    protected internal override void LateUpdate()
    {
        double now = Scene.Time.TimeAsDouble;
        while (count > 0 && now - stamps[start] > Lifetime)
        {
            start = (start + 1) % positions.Length;
            count--;
        }
        if (!Emitting)
            return;
        var p = Transform.Position;
        // Measured from the last point dropped, even once it has expired, so an object at rest grows no trail.
        if (dropped && Vector3.DistanceSquared(lastDrop, p) < MinVertexDistance * MinVertexDistance)
            return;
        lastDrop = p;
        dropped = true;
        if (count == positions.Length)
            Grow();
        int slot = Slot(count);
        positions[slot] = p;
        stamps[slot] = now;
        count++;
    }

    protected internal override void OnEnable()
    {
        Clear();
        RenderRegistry.Of(Scene).Trails.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Of(Scene).Trails.Remove(this);

    int Slot(int index) => (start + index) % positions.Length;

    internal override void Adopt(Component predecessor)
    {
        if (predecessor is not TrailRenderer old || old.positions.Length <= positions.Length)
            return;
        positions = old.positions;
        stamps = old.stamps;
        old.positions = Array.Empty<Vector3>();
        old.stamps = Array.Empty<double>();
        old.count = old.start = 0;
    }

    void Grow()
    {
        int size = Math.Max(FirstCapacity, positions.Length * 2);
        var np = new Vector3[size];
        var ns = new double[size];
        for (int i = 0; i < count; i++)
        {
            np[i] = positions[Slot(i)];
            ns[i] = stamps[Slot(i)];
        }
        positions = np;
        stamps = ns;
        start = 0;
    }
}
