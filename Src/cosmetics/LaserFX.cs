using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Cosmetics;

/// <summary>
/// A straight laser beam out of particles. Each physics step it lays out, on its object's particle system, a row of
/// segments along its forward axis, each 2 × <see cref="laserScale"/> long, enough to cover <see cref="MaxLength"/>,
/// and tells the beam's material where the beam starts and ends ("_StartPoint", "_EndPoint", "_Distance"; "_Scale" once
/// on its first frame), so the beam look cuts the row to the beam and runs its shimmer. <see cref="DisablePrepare"/>
/// lets the beam go: it leaves its parent, stops being rebuilt and puts out its muzzle and impact effects.
/// </summary>
public class LaserFX : Component
{
    /// <summary>Half the length of one beam segment; also the beam look's scale.</summary>
    public float laserScale = 1f;

    public Color laserColor = new(1f, 1f, 1f, 1f);

    /// <summary>Beam length, in the beam object's own units.</summary>
    public float MaxLength;

    /// <summary>Stops the beam from being rebuilt.</summary>
    public bool UpdateSaver;

    public ParticleSystem? laserPS;

    /// <summary>Muzzle effects.</summary>
    public ParticleSystem[]? Flash;

    /// <summary>Impact effects.</summary>
    public ParticleSystem[]? Hit;

    /// <summary>The beam's material, from the particle system.</summary>
    public Material? laserMat;

    public int particleCount;

    /// <summary>The segments of the last step (the first <see cref="particleCount"/> entries); kept between steps.</summary>
    public Particle[] particles = Array.Empty<Particle>();

    /// <summary>Where each segment sits, in the beam's own frame.</summary>
    public Vector3[] particlesPositions = Array.Empty<Vector3>();

    public float dissovleTimer;
    public bool startDissovle;

    /// <summary>A segment lives for as long as the beam does: the next step replaces it.</summary>
    const float SegmentLife = 1e9f;

    bool _warnedScale;

    /// <summary>
    /// Segments a beam of <paramref name="length"/> needs when each is 2 × <paramref name="scale"/> long: that many
    /// rounded up. A scale of 0 or less (or not a number) makes no beam: 0.
    /// </summary>
    public static int SegmentCount(float length, float scale)
    {
        if (!(scale > 0f) || !(length > 0f) || float.IsInfinity(length))
            return 0;
        double n = Math.Ceiling(length / (2.0 * scale));
        return n >= int.MaxValue ? int.MaxValue : (int)n;
    }

    protected override void Start()
    {
        laserPS ??= GetComponent<ParticleSystem>();
        laserMat ??= laserPS?.Material;
        laserMat?.SetFloat("_Scale", laserScale);
    }

    protected override void PhysicsUpdate()
    {
        if (laserPS == null || UpdateSaver)
            return;
        if (!(laserScale > 0f))
        {
            // A beam whose segments have no length cannot be built; say so once and draw none.
            if (!_warnedScale)
            {
                Log.Warning("LaserFX : the laser scale of " + GameObject.Name + " is " + laserScale + ", so no beam is drawn.");
                _warnedScale = true;
            }
            if (laserPS.ParticleCount > 0)
                laserPS.Clear();
            particleCount = 0;
            return;
        }

        var start = Transform.Position;
        laserMat?.SetVector("_StartPoint", new Vector4(start, 0f));
        var end = Transform.TransformPoint(new Vector3(0f, 0f, MaxLength));
        float distance = Vector3.Distance(end, start);

        particleCount = SegmentCount(MaxLength, laserScale);
        Build(particleCount);
        laserPS.SetParticles(particles.AsSpan(0, particleCount));

        laserMat?.SetFloat("_Distance", distance);
        laserMat?.SetVector("_EndPoint", new Vector4(end, 0f));
    }

    protected override void Update()
    {
        if (startDissovle)
            dissovleTimer += Time.DeltaTime;
    }

    /// <summary>The beam lets go: off its parent, no longer rebuilt, its impact and then its muzzle effects stopped.</summary>
    public void DisablePrepare()
    {
        Transform.SetParent(null, true);
        dissovleTimer = 0f;
        startDissovle = true;
        UpdateSaver = true;
        if (Hit == null || Flash == null)
            return;
        StopPlaying(Hit);
        StopPlaying(Flash);
    }

    // PERF: every physics step while the beam shows; the arrays only grow, so a steady beam allocates nothing.
    void Build(int count)
    {
        if (particles.Length < count)
        {
            particles = new Particle[count];
            particlesPositions = new Vector3[count];
        }
        var (r, g, b, a) = laserColor.ToBytes();
        var color = Color.FromBytes(r, g, b, a);
        float length = 2f * laserScale;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(0f, 0f, 2f * i * laserScale);
            particlesPositions[i] = at;
            particles[i] = new Particle
            {
                Position = at,
                // The segment's 3D size: a hair thick, its length along z (the beam look gives it its width).
                StartSize = 0.001f,
                Size = 0.001f,
                Axis = new Vector3(0f, 0f, length),
                StartColor = color,
                Color = color,
                Lifetime = SegmentLife,
            };
        }
    }

    static void StopPlaying(ParticleSystem[] systems)
    {
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = systems[i];
            if (ps != null && ps.IsPlaying)
                ps.Stop();
        }
    }
}
