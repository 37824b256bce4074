using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Tankwright.Platform.Core;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Rendering.RaylibBackend;
using Tankwright.Platform.Scenes;
using static Tankwright.Platform.Rendering.RaylibBackend.RaylibConvert;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Draws the 3D scene seen by the main camera: the background, every visible mesh renderer (opaque ones grouped by
/// material, then transparent ones far to near), blob shadows, particles and trails. It only reads the scene.
/// <para>
/// From our left-handed world to GL: the camera's projection sends depth along +z into w (see <see cref="Camera"/>),
/// which shows the world the right way round (+X right, +Y up, +Z away) but turns the on-screen winding of every
/// triangle over. Our front faces (clockwise seen from outside) therefore reach GL as its back faces, so this renderer
/// culls GL's front faces while it draws, and flips that for objects whose transform mirrors them. Lighting is computed
/// in world space and needs no conversion.
/// </para>
/// </summary>
public sealed partial class SceneRenderer : IFrameRenderer
{
    const long SweepInterval = 600;
    const float ShadowLift = 0.02f;

    static readonly Comparison<DrawItem> ByMaterialThenMesh = static (a, b) =>
    {
        int c = a.Material.Id.CompareTo(b.Material.Id);
        return c != 0 ? c : a.Renderer.Mesh!.Id.CompareTo(b.Renderer.Mesh!.Id);
    };

    static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly RenderDevice device = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();
    readonly Material fallback = new(new Color(0.8f, 0.8f, 0.8f), "Default");
    Material? currentSurface;
    long frame;
    float particleDensity = 1f;

    struct DrawItem
    {
        public MeshRenderer Renderer;
        public Material Material;
        public float Distance;
    }

    public int Order => 0;

    public bool IsLoaded => device.IsLoaded;

    /// <summary>Meshes drawn in the last frame (shadows, billboards and trails not counted).</summary>
    public int MeshDrawCount { get; private set; }

    /// <summary>Mesh renderers skipped in the last frame because they were outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Meshes that have a copy on the GPU now.</summary>
    public int UploadedMeshCount => device.UploadedMeshCount;

    internal RenderDevice Device => device;

    public void Load() => device.Load();

    // PERF: the frame path; lists and comparers are reused, nothing allocates once meshes and textures are uploaded.
    public void Draw(Scene scene, Vector2 screenSize)
    {
        Load();
        frame++;
        device.BeginFrame(frame);
        particleDensity = GraphicsSettings.For(scene).ParticleDensity;
        MeshDrawCount = 0;
        CulledCount = 0;
        int w = Math.Max(1, (int)screenSize.X), h = Math.Max(1, (int)screenSize.Y);
        var camera = Camera.MainIn(scene);
        if (camera == null || !RenderRegistry.TryGet(scene, out var registry))
        {
            device.Clear(new Color(0.09f, 0.1f, 0.12f));
            return;
        }
        var settings = registry.Settings;
        if (camera.ClearMode == CameraClearMode.Sky)
        {
            device.Clear(settings.SkyHorizonColor);
            device.VerticalGradient(w, h, settings.SkyTopColor, settings.SkyHorizonColor);
        }
        else
        {
            device.Clear(camera.BackgroundColor);
        }

        float aspect = (float)w / h;
        var volume = new ViewVolume(camera, aspect);
        device.Begin3D(camera.GetProjectionMatrix(aspect), volume.View);
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        SetLighting(scene, settings, camPos);
        Collect(registry, volume, camPos);

        currentSurface = null;
        foreach (var item in opaque)
            DrawRenderer(item);

        DrawShadows(registry);

        device.DepthWrite(false);
        foreach (var item in transparent)
            DrawRenderer(item);
        DrawParticles(registry, camRot);
        DrawTrails(registry, camPos);
        device.End3D();
        Prefetch(registry);

        if (frame % SweepInterval == 0)
            device.Sweep(SweepInterval);
    }

    public void Dispose() => device.Dispose();

    /// <summary>Renderers and particle systems looked at per frame by <see cref="Prefetch"/>.</summary>
    const int PrefetchPerFrame = 48;

    /// <summary>Time a frame may spend uploading what is not yet seen.</summary>
    static readonly long PrefetchBudget = Stopwatch.Frequency * 3 / 2000;

    int prefetchRenderer, prefetchSystem;

    /// <summary>
    /// Puts on the GPU, a few at a time, the meshes and textures of everything the scene holds, seen or not: the
    /// arena and the opponents built while home shows are uploaded then, not in the battle's first frame, and what
    /// stays in the scene is never released for going unseen a while. Nothing is drawn.
    /// </summary>
    // PERF: a slice of the lists per frame and a time budget for the uploads; looking up what is uploaded allocates nothing.
    void Prefetch(RenderRegistry registry)
    {
        if (frame < 3)
            return;
        long start = Stopwatch.GetTimestamp();
        var renderers = registry.Renderers;
        for (int k = 0; k < PrefetchPerFrame && renderers.Count > 0; k++)
        {
            if (prefetchRenderer >= renderers.Count)
                prefetchRenderer = 0;
            var r = renderers[prefetchRenderer++];
            if (device.Prefetch(r.Mesh, r.Material?.Texture) && Stopwatch.GetTimestamp() - start > PrefetchBudget)
                return;
        }
        var systems = registry.ParticleSystems;
        for (int k = 0; k < PrefetchPerFrame && systems.Count > 0; k++)
        {
            if (prefetchSystem >= systems.Count)
                prefetchSystem = 0;
            var ps = systems[prefetchSystem++];
            if (device.Prefetch(ps.Mesh, ps.Material?.Texture) && Stopwatch.GetTimestamp() - start > PrefetchBudget)
                return;
        }
    }

    void SetLighting(Scene scene, RenderSettings s, Vector3 camPos)
    {
        var light = DirectionalLight.MainIn(scene);
        var dir = light?.Direction ?? -Vector3.UnitY;
        var lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
        device.SetLighting(dir, lightColor, Rgb(s.AmbientColor), Rgb(s.AmbientGroundColor), camPos,
            new Vector4(Rgb(s.RimColor), s.RimStrength),
            new Vector4(Rgb(s.FogColor), s.FogEnabled ? 1f : 0f),
            new Vector2(s.FogStart, s.FogEnd));
    }

    void Collect(RenderRegistry registry, in ViewVolume volume, Vector3 camPos)
    {
        opaque.Clear();
        transparent.Clear();
        var list = registry.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || r.Mesh == null)
                continue;
            var world = r.WorldBounds;
            if (!volume.Intersects(world))
            {
                CulledCount++;
                continue;
            }
            var m = r.Material ?? fallback;
            var item = new DrawItem { Renderer = r, Material = m, Distance = Vector3.DistanceSquared(world.Center, camPos) };
            (m.Transparent ? transparent : opaque).Add(item);
        }
        // Span sorts take the cached delegates as they are; List.Sort(IComparer) would wrap one anew each frame.
        CollectionsMarshal.AsSpan(opaque).Sort(ByMaterialThenMesh);
        CollectionsMarshal.AsSpan(transparent).Sort(FarToNear);
    }

    void DrawRenderer(in DrawItem item)
    {
        var r = item.Renderer;
        var m = item.Material;
        if (!ReferenceEquals(m, currentSurface))
        {
            device.SetSurface(m, m.Color);
            currentSurface = m;
        }
        device.DrawMesh(r.Mesh!, r.Transform.LocalToWorld);
        MeshDrawCount++;
    }

    void DrawShadows(RenderRegistry registry)
    {
        var shadows = registry.Shadows;
        if (shadows.Count == 0)
            return;
        device.DepthWrite(false);
        device.Culling(false);
        device.BeginShadowQuads();
        for (int i = 0; i < shadows.Count; i++)
        {
            if (shadows[i].TryGetDisc(out var centre, out float radius, out float opacity))
                device.Quad(centre + Vector3.UnitY * ShadowLift, Vector3.UnitX, Vector3.UnitZ, radius, new Color(0.05f, 0.06f, 0.1f, opacity));
        }
        device.EndQuads();
        device.Flush();
        device.Culling(true);
        device.DepthWrite(true);
    }

    void DrawParticles(RenderRegistry registry, Quaternion camRot)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0)
            return;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0)
                continue;
            bool local = ps.SimulationSpace == SimulationSpace.Local;
            var toWorld = ps.Transform.LocalToWorld;
            float scale = local ? ps.EffectScale : 1f;
            var parts = ps.Particles;

            if (ps.RenderMode == ParticleRenderMode.Beam)
            {
                DrawBeam(ps, local, toWorld, scale, forward);
                continue;
            }

            if (ps.RenderMode == ParticleRenderMode.Mesh)
            {
                if (ps.Mesh == null)
                    continue;
                device.Flush();
                device.DepthWrite(true);
                var mat = ps.Material ?? fallback;
                bool thinMesh = Thinned(ps);
                float meshScale = thinMesh ? scale * GraphicsSettings.LowParticleSizeScale : scale;
                for (int i = 0; i < parts.Length; i++)
                {
                    ref readonly var p = ref parts[i];
                    if (thinMesh && Skipped(p))
                        continue;
                    var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                    var world = Matrix4x4.CreateScale(p.Size * meshScale) *
                        Matrix4x4.CreateFromAxisAngle(p.Axis, p.Rotation * Euler.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
                    device.SetSurface(mat, mat.Color * p.Color);
                    device.DrawMesh(ps.Mesh, world);
                    MeshDrawCount++;
                }
                currentSurface = null;
                device.DepthWrite(false);
                continue;
            }

            device.Culling(false);
            if (ps.Additive)
                device.BeginAdditive();
            device.BeginDiscQuads();
            bool flat = ps.RenderMode == ParticleRenderMode.HorizontalBillboard;
            bool stretched = ps.RenderMode == ParticleRenderMode.Stretched;
            bool thin = Thinned(ps);
            float quadScale = thin ? scale * GraphicsSettings.LowParticleSizeScale : scale;
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                if (thin && Skipped(p))
                    continue;
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float half = p.Size * quadScale * 0.5f;
                if (stretched)
                {
                    StretchedQuad(ps, p, pos, local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity, half, forward, up);
                    continue;
                }
                var u = flat ? Vector3.UnitX : right;
                var v = flat ? Vector3.UnitZ : up;
                if (p.Rotation != 0f)
                {
                    float a = p.Rotation * Euler.Deg2Rad, ca = MathF.Cos(a), sa = MathF.Sin(a);
                    (u, v) = (u * ca + v * sa, v * ca - u * sa);
                }
                device.Quad(pos, u, v, half, p.Color);
            }
            device.EndQuads();
            if (ps.Additive)
                device.EndAdditive();
            device.Flush();
            device.Culling(true);
        }
    }

    /// <summary>
    /// A system thinned at a particle density under 1: only one that keeps many particles alive at once (by its rate
    /// and bursts, not by how many are alive now, so the choice never flips halfway through an effect). Sparse
    /// effects, a few big puffs, are drawn whole.
    /// </summary>
    bool Thinned(ParticleSystem ps)
    {
        if (particleDensity >= 1f)
            return false;
        float expected = ps.RateOverTime * ps.StartLifetime.Max;
        var bursts = ps.Bursts;
        for (int b = 0; b < bursts.Count; b++)
            expected += bursts[b].Count;
        return expected >= DenseParticles;
    }

    /// <summary>Particles at or over this many (by rate and bursts) make a system dense enough to thin.</summary>
    const float DenseParticles = 10f;

    /// <summary>Every other particle, chosen by its random spin axis, which it keeps for life: the same ones stay hidden from frame to frame.</summary>
    static bool Skipped(in Particle p) => (BitConverter.SingleToInt32Bits(p.Axis.X + p.Axis.Y) & 0x100) != 0;

    /// <summary>A streak along the particle's motion across the screen; one moving straight at the camera shows as a round spot.</summary>
    void StretchedQuad(ParticleSystem ps, in Particle p, Vector3 pos, Vector3 velocity, float half, Vector3 forward, Vector3 up)
    {
        var across = velocity - Vector3.Dot(velocity, forward) * forward;
        float speed = across.Length();
        var along = speed > 1e-5f ? across / speed : up;
        var side = Vector3.Cross(forward, along);
        float halfLength = MathF.Max(half, half * ps.LengthScale + speed * ps.SpeedScale * 0.5f);
        device.Quad(pos, along * (halfLength / MathF.Max(1e-6f, half)), side, half, p.Color);
    }

    void DrawTrails(RenderRegistry registry, Vector3 camPos)
    {
        var trails = registry.Trails;
        if (trails.Count == 0)
            return;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            int n = trail.PositionCount;
            if (n == 0)
                continue;
            device.Culling(false);
            if (trail.Additive)
                device.BeginAdditive();
            device.BeginPlainQuads();
            float life = MathF.Max(1e-4f, trail.Lifetime);
            // Newest first, starting at the object itself while it still emits.
            bool head = trail.Emitting;
            var prev = head ? trail.Transform.Position : trail.GetPosition(n - 1);
            float prevAge = head ? 0f : trail.GetAge(n - 1);
            for (int i = head ? n - 1 : n - 2; i >= 0; i--)
            {
                var p = trail.GetPosition(i);
                float age = trail.GetAge(i);
                var seg = p - prev;
                if (seg.LengthSquared() < 1e-10f)
                    continue;
                var side = Vector3.Cross(seg, camPos - prev);
                if (side.LengthSquared() < 1e-12f)
                    continue;
                side = Vector3.Normalize(side);
                trail.Evaluate(prevAge / life, out var c0, out float w0);
                trail.Evaluate(age / life, out var c1, out float w1);
                device.Segment(prev - side * (w0 * 0.5f), prev + side * (w0 * 0.5f), c0, p - side * (w1 * 0.5f), p + side * (w1 * 0.5f), c1);
                prev = p;
                prevAge = age;
            }
            device.EndQuads();
            if (trail.Additive)
                device.EndAdditive();
            device.Flush();
            device.Culling(true);
        }
    }
}
