using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>
/// A particle emitter simulated with the scene, headless too. Particles are born at a steady rate and in bursts over
/// each cycle of <see cref="Duration"/> seconds (looping or once), move under gravity and drag, and change colour and
/// size over their life. The whole effect scales with its object: a spawn at size 2 is the same effect twice as big,
/// with particles twice as large, twice as fast and falling under twice the gravity, so it keeps its shape and timing
/// at every size. It advances in the after-frame step, once the emitter has reached this frame's place. Switching its
/// object off clears it; switching it on again replays it from the start when it plays on awake, as a new one would.
/// </summary>
public sealed class ParticleSystem : Component, IEffectPart
{
    const float Gravity = 9.81f;

    // Made on the first particle, no bigger than the cap needs (a small one-shot spawned often stays small), or taken
    // over from the system a recycled object had before.
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time;
    double rateAccumulator;
    bool playing;
    bool emitting;
    bool started;

    // ---- main ----

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing before the first frame.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public MinMaxFloat StartLifetime { get; set; } = 1.5f;

    public MinMaxFloat StartSpeed { get; set; } = 3f;

    public MinMaxFloat StartSize { get; set; } = 0.5f;

    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiple of the world's gravity (9.81 m/s² down) applied to particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of velocity lost per second, as in v' = -Drag × v.</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public int MaxParticles { get; set; } = 200;

    // ---- emission ----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    // ---- shape ----

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    // ---- over lifetime ----

    /// <summary>Multiplies the start colour by the particle's normalised age; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size by the particle's normalised age; null keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    // ---- drawing ----

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/> particles, drawn lit with <see cref="Material"/> tinted by each particle's colour.</summary>
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Billboards add their light to what is behind them (fire, sparks) instead of covering it (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>Length of a <see cref="ParticleRenderMode.Stretched"/> streak as a multiple of its width, before speed adds to it.</summary>
    public float LengthScale { get; set; } = 2f;

    /// <summary>Thickness of a <see cref="ParticleRenderMode.Beam"/> piece, in the effect's own units.</summary>
    public float BeamWidth { get; set; } = 0.1f;

    /// <summary>Seconds of motion a <see cref="ParticleRenderMode.Stretched"/> streak covers: its length grows by speed × this.</summary>
    public float SpeedScale { get; set; } = 0.05f;

    // ---- state ----

    /// <summary>Played and not stopped, until a finished one-shot effect's last particle dies.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle, unless it is already playing.</summary>
    public void Play()
    {
        if (playing)
            return;
        playing = true;
        emitting = true;
        time = 0f;
        rateAccumulator = 0;
    }

    /// <summary>Stops emitting; live particles play out their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Makes <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        GetFrame(out var toWorld, out var rotation, out float scale);
        for (int i = 0; i < n && count < MaxParticles; i++)
            Spawn(toWorld, rotation, scale);
    }

    /// <summary>Replaces every live particle (effects that lay out their particles themselves).</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        EnsureCapacity(source.Length);
        source.CopyTo(particles);
        count = source.Length;
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits what is due.</summary>
    // PERF: runs for every live emitter each frame; no allocation.
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        GetFrame(out var toWorld, out var rotation, out float scale);
        UpdateParticles(deltaTime, rotation, scale);
        if (!emitting)
        {
            if (count == 0)
                playing = false;
            return;
        }

        float duration = MathF.Max(0.01f, Duration);
        float from = time, to = time + deltaTime;
        if (!Looping)
        {
            if (to >= duration)
            {
                EmitWindow(from, duration, toWorld, rotation, scale);
                time = duration;
                emitting = false;
                return;
            }
            EmitWindow(from, to, toWorld, rotation, scale);
            time = to;
            return;
        }
        while (to >= duration)
        {
            EmitWindow(from, duration, toWorld, rotation, scale);
            from = 0f;
            to -= duration;
        }
        EmitWindow(from, to, toWorld, rotation, scale);
        time = to;
    }

    /// <summary>Uniform scale of the effect: the largest axis of its object's world scale.</summary>
    internal float EffectScale
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    protected internal override void Start()
    {
        started = true;
        if (PlayOnAwake)
            Play();
    }

    protected internal override void LateUpdate() => Simulate(Scene.Time.DeltaTime);

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(Scene).ParticleSystems.Add(this);
        // Switched on again (a damage fire shown once more, a recycled effect): it starts over like a new one.
        if (started && PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(Scene).ParticleSystems.Remove(this);
        // Nothing of what it showed before waits to reappear where it used to be.
        Stop(clear: true);
    }

    void GetFrame(out Matrix4x4 toWorld, out Quaternion rotation, out float scale)
    {
        toWorld = Transform.LocalToWorld;
        rotation = Transform.Rotation;
        scale = EffectScale;
    }

    void UpdateParticles(float dt, Quaternion rotation, float scale)
    {
        // Gravity grows with the effect like its sizes and speeds do, so every size follows the same arcs in the same time.
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        else
            gravity *= scale;
        float damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            p.Color = colorCurve != null ? p.StartColor * colorCurve.Evaluate(life) : p.StartColor;
            p.Size = sizeCurve != null ? p.StartSize * sizeCurve.Evaluate(life) : p.StartSize;
        }
    }

    /// <summary>Emits what falls due in the cycle time span [from, to).</summary>
    void EmitWindow(float from, float to, in Matrix4x4 toWorld, Quaternion rotation, float scale)
    {
        var bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                if (at >= from && at < to)
                {
                    for (int k = 0; k < burst.Count && count < MaxParticles; k++)
                        Spawn(toWorld, rotation, scale);
                }
            }
        }

        rateAccumulator += RateOverTime * (double)(to - from);
        // A hair of tolerance so that rate × time comes out whole despite float steps.
        int n = (int)(rateAccumulator + 1e-4);
        rateAccumulator -= n;
        for (int k = 0; k < n && count < MaxParticles; k++)
            Spawn(toWorld, rotation, scale);
    }

    void Spawn(in Matrix4x4 toWorld, Quaternion rotation, float scale)
    {
        EnsureCapacity(count + 1);
        SampleShape(out var pos, out var dir);
        float speed = StartSpeed.Sample();
        var p = new Particle
        {
            Lifetime = MathF.Max(0.001f, StartLifetime.Sample()),
            StartColor = StartColor.Sample(),
            Rotation = StartRotation.Sample(),
            AngularVelocity = AngularVelocity.Sample(),
            Axis = RandomUnit(),
        };
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Vector3.Transform(pos, toWorld);
            p.Velocity = Vector3.Transform(dir, rotation) * speed * scale;
            p.StartSize = StartSize.Sample() * scale;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
            p.StartSize = StartSize.Sample();
        }
        p.Color = ColorOverLifetime != null ? p.StartColor * ColorOverLifetime.Evaluate(0f) : p.StartColor;
        p.Size = SizeOverLifetime != null ? p.StartSize * SizeOverLifetime.Evaluate(0f) : p.StartSize;
        particles[count++] = p;
    }

    void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                dir = RandomUnit();
                if (Shape == ParticleShape.Hemisphere && dir.Z < 0f)
                    dir.Z = -dir.Z;
                pos = dir * ShapeRadius * MathF.Cbrt(Rng.Value);
                break;
            }
            case ParticleShape.Box:
            {
                var s = ShapeBoxSize;
                pos = new Vector3(Rng.Range(-0.5f, 0.5f) * s.X, Rng.Range(-0.5f, 0.5f) * s.Y, Rng.Range(-0.5f, 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                break;
            }
            default:
            {
                var d = Rng.InsideUnitCircle();
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Euler.Deg2Rad);
                pos = new Vector3(d.X * ShapeRadius, d.Y * ShapeRadius, 0f);
                dir = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
                break;
            }
        }
    }

    static Vector3 RandomUnit()
    {
        float z = Rng.Range(-1f, 1f);
        float a = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    void EnsureCapacity(int n)
    {
        if (n > particles.Length)
            Array.Resize(ref particles, Math.Max(n, particles.Length == 0 ? Math.Clamp(MaxParticles, 1, 16) : particles.Length * 2));
    }

    internal override void Adopt(Component predecessor)
    {
        if (predecessor is not ParticleSystem old || old.particles.Length <= particles.Length)
            return;
        particles = old.particles;
        old.particles = Array.Empty<Particle>();
        old.count = 0;
    }
}
