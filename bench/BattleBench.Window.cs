/*
 * Measures what drawing a battle frame costs in a real window and splits that cost between the
 * meshes, the rest of the scene renderer, the UI and an empty frame. Windowed opens the window,
 * loads one pair of renderers and hands them to Window for each arena. Window steps a Fight,
 * captures the reached frame in a HandDraw, then sends each way of drawing through DrawFrame,
 * which feeds a Timings. The scene must not step once HandDraw has captured it, or the paths would
 * draw different frames. Whatever holds GPU resources has to be created after the window opens and
 * disposed before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Rendering.RaylibBackend;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Backend;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;
using Camera = Tankwright.Platform.Rendering.Camera;
using Color = Tankwright.Platform.Core.Color;
using Material = Tankwright.Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;
using Mesh = Tankwright.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Texture = Tankwright.Platform.Rendering.Texture;
using static Tankwright.Platform.Rendering.RaylibBackend.RaylibConvert;

namespace Tankwright.Bench;

// The window half: the same battle in the game's window size, drawn the game's way (the scene renderer, then the UI,
// as the window host calls them), first live (the scene stepping between draws), then frozen on one frame that is
// drawn by turns through the game's path, through the scene renderer alone, by hand with raylib (the same meshes, GPU
// copies, matrices, order, shader and surface uniforms, captured once), and not at all (clear and present only).
public static partial class BattleBench
{
    const int Width = HostOptions.DefaultWidth;
    const int Height = HostOptions.DefaultHeight;
    const int LiveFrames = 240;
    /// <summary>
    /// Each path is drawn Rounds times FramesPerRound, 15 x 10 = 150 timed frames, in blocks of 10
    /// that alternate with the other paths.
    /// </summary>
    const int Rounds = 15;
    const int FramesPerRound = 10;

    /// <summary>What the window host clears to before the renderers draw.</summary>
    static readonly RlColor HostSky = new(142, 196, 232, 255);

    static void Windowed(int[] arenas)
    {
        // Without a display the bench reports the reason and returns before touching raylib, so
        // the headless results still stand.
        if (!SceneSnapshot.CanOpenWindow(out var reason))
        {
            Console.WriteLine($"  window: skipped, {reason} (run under xvfb-run -a to measure it)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window asks for 4x multisampling too; vsync is left off so that frames are not paced.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // The multisampling hint above only counts if it is set before the window is created, and
        // the GL context that the two Load calls below rely on exists only from here on.
        Raylib.InitWindow(Width, Height, "battle bench");
        // A target of 0 turns off raylib's own frame limiter, which would otherwise add its
        // waiting to the time measured up to after EndDrawing.
        Raylib.SetTargetFPS(0);
        var scene = new SceneRenderer();
        var ui = new UiRenderer();
        try
        {
            scene.Load();
            ui.Load();
            Console.WriteLine($"  window {Width} x {Height} (the game's), renderer {Rlgl.GetVersion()}; times are medians of interleaved frames, " +
                "\"submit\" up to the last batch handed to GL, \"frame\" to after EndDrawing (the rasteriser finishing and the present)");
            foreach (int arena in arenas)
                Window(arena, scene, ui);
        }
        finally
        {
            // The renderers go before CloseWindow, which takes the GL context with it; the finally
            // block keeps this order when a load or an arena throws.
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs one arena from warm-up to printed report. The renderers are borrowed from Windowed and
    /// stay loaded for the next arena, while the fight and the hand capture belong to this call.
    /// </summary>
    static void Window(int arena, SceneRenderer sceneRenderer, UiRenderer ui)
    {
        var size = new Vector2(Width, Height);
        using var fight = new Fight(arena, size);
        var scene = fight.Harness.Scene;
        // The count runs on through all three stepping loops, so the stick's drive has no jump
        // between them; it ends at 600 + 30 + 240 = 870, the number printed in the report.
        int f = 0;
        for (; f < WarmUpFrames; f++)
        {
            fight.Stick.Frame = f;
            fight.Harness.Step();
        }
        Action game = () =>
        {
            sceneRenderer.Draw(scene, size);
            ui.Draw(scene, size);
        };
        Action sceneOnly = () => sceneRenderer.Draw(scene, size);

        // Live: the battle goes on between draws, as in the game.
        var live = new Timings(LiveFrames);
        // Thirty frames are stepped and drawn untimed, so that the cost of first draws stays out
        // of the live figures.
        for (int i = 0; i < 30; i++, f++)
        {
            fight.Stick.Frame = f;
            fight.Harness.Step();
            DrawFrame(game, null);
        }
        for (int i = 0; i < LiveFrames; i++, f++)
        {
            fight.Stick.Frame = f;
            fight.Harness.Step();
            DrawFrame(game, live);
        }

        // Frozen on the frame reached: every path draws exactly it.
        DrawFrame(sceneOnly, null);
        // Captures the scene as it now stands, and nothing below steps it again. Being declared
        // after the fight, it is disposed before it, and both go while the window is still open.
        using var hand = new HandDraw(sceneRenderer, scene, size);
        Action byHand = hand.Draw;
        Action nothing = () => { };
        // The order matters: the breakdown at the end picks its medians by index, 0 for the game's
        // path, 1 for the scene renderer, 2 for the hand draw and 3 for the empty frame.
        var paths = new (string Name, Action Draw, Timings Times)[]
        {
            ("game's path (scene renderer + UI)", game, new Timings(Rounds * FramesPerRound)),
            ("scene renderer alone", sceneOnly, new Timings(Rounds * FramesPerRound)),
            ("the same meshes by hand with raylib", byHand, new Timings(Rounds * FramesPerRound)),
            ("nothing drawn (clear and present)", nothing, new Timings(Rounds * FramesPerRound)),
        };
        // Ten untimed passes over all the paths let each one, the hand draw above all, get past
        // its first frames before timing starts.
        for (int warm = 0; warm < 10; warm++)
        {
            foreach (var p in paths)
                DrawFrame(p.Draw, null);
        }
        // Taking turns spreads any slow drift of the machine, such as a changing clock speed, over
        // all four paths instead of loading it onto the one measured last.
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var p in paths)
            {
                for (int i = 0; i < FramesPerRound; i++)
                    DrawFrame(p.Draw, p.Times);
            }
        }

        // The UI is counted in one extra untimed frame through a second UiRenderer, so the
        // counting never weighs on the timings. Reading the counts after the renderer is disposed
        // works because they are plain integers that Dispose leaves alone.
        var uiCount = new CountingPainter();
        using (var counting = new UiRenderer(uiCount))
        {
            counting.Load();
            DrawFrame(() => counting.Draw(scene, size), null);
        }
        Console.WriteLine($"  {fight.ArenaName}, the frame after {f} frames of battle: {hand.Describe(sceneRenderer)}; the UI {uiCount.Describe()}");
        Console.WriteLine($"    live (stepping between draws), game's path: {live.Summary()}");
        foreach (var p in paths)
            Console.WriteLine($"    frozen, {p.Name}: {p.Times.Summary()}");
        // The parts come from subtracting medians, each path holding the work of the next plus its
        // own. With frame medians of 5, 4, 3 and 1 ms, the meshes cost 3 - 1 = 2, the scene
        // renderer's extra 4 - 3 = 1, the UI 5 - 4 = 1 and the empty frame 1, which add up to 5
        // again. Noise can make a small part come out negative.
        double gameSubmit = paths[0].Times.Submit, sceneSubmit = paths[1].Times.Submit, handSubmit = paths[2].Times.Submit;
        double gameFrame = paths[0].Times.Frame, sceneFrame = paths[1].Times.Frame, handFrame = paths[2].Times.Frame, empty = paths[3].Times.Frame;
        Console.WriteLine($"    where the game's frame goes: the meshes by hand {handFrame - empty:F2} ms over an empty frame ({handSubmit:F2} ms of it submitting); " +
            $"the scene renderer's own work on top (culling, sorting, surfaces, shadows, particles, trails) {sceneFrame - handFrame:F2} ms ({sceneSubmit - handSubmit:F2} ms submitting); " +
            $"the UI {gameFrame - sceneFrame:F2} ms ({gameSubmit - sceneSubmit:F2} ms submitting); clear and present {empty:F2} ms");
    }

    /// <summary>One frame as the window host draws it: begin, the host's clear, the draw, the batch flushed, end.</summary>
    static void DrawFrame(Action draw, Timings? times)
    {
        // Read before the first timestamp so that the query itself is not timed. It covers this
        // thread only.
        long b = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(HostSky);
        draw();
        // Flushes what raylib still holds in its batch, so that handing it over counts as
        // submitting; otherwise EndDrawing would flush it after t1.
        Rlgl.DrawRenderBatchActive();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        // The frame time starts at t0 as well, so it contains the submit time. The arguments are
        // worked out before Add runs, so the sample lists' own allocations are not counted, and
        // with null times none of this is evaluated.
        times?.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - b);
    }

    /// <summary>The window's UI painter, counting what the UI hands it.</summary>
    sealed class CountingPainter : IUiPainter
    {
        readonly RaylibUiPainter inner = new();
        int batches, triangles, glyphs;

        public string Describe() => $"{batches} triangle lists with {triangles} triangles and {glyphs} glyph quads (outlines and shadows included)";

        public void Load() => inner.Load();

        public void Begin(Vector2 screenSize)
        {
            // Zeroed at each Begin, so Describe speaks of the last frame painted and not of a
            // running total.
            batches = triangles = glyphs = 0;
            inner.Begin(screenSize);
        }

        public void End() => inner.End();

        public void Triangles(ReadOnlySpan<UiVertex> vertices, Color color, Sprite? sprite)
        {
            batches++;
            // The vertices form a plain triangle list, three to a triangle with none shared: 12
            // vertices count as 4.
            triangles += vertices.Length / 3;
            inner.Triangles(vertices, color, sprite);
        }

        /// <summary>
        /// A lookup draws nothing, so it is not counted; only Glyph adds to the glyph quads.
        /// </summary>
        public bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph) => inner.TryGetGlyph(face, codepoint, out glyph);

        public void Glyph(in AtlasGlyph glyph, Rect destination, Color color)
        {
            glyphs++;
            inner.Glyph(glyph, destination, color);
        }

        public void PushClip(Rect screen) => inner.PushClip(screen);

        public void PopClip() => inner.PopClip();

        public void Dispose() => inner.Dispose();
    }

    /// <summary>
    /// Holds one submit and one frame time per sample, in milliseconds, plus a byte total. The
    /// capacity is the expected number of samples, which keeps the lists from growing in the middle
    /// of a measurement.
    /// </summary>
    sealed class Timings(int capacity)
    {
        readonly List<double> submit = new(capacity);
        readonly List<double> frame = new(capacity);
        long bytes;

        /// <summary>
        /// Copied and sorted anew at each read, so read it after measuring. Of 150 samples it takes
        /// index 75 of the sorted ones; with no samples it is NaN. The frame median is found
        /// separately and may come from another frame.
        /// </summary>
        public double Submit => Percentile(submit.ToArray(), 0.5);

        public double Frame => Percentile(frame.ToArray(), 0.5);

        public void Add(double submitMs, double frameMs, long allocated)
        {
            submit.Add(submitMs);
            frame.Add(frameMs);
            bytes += allocated;
        }

        public string Summary()
        {
            var f = frame.ToArray();
            // The bytes are a mean, unlike the times, so one frame that allocates heavily shows up
            // in them. Max keeps the division defined when there are no samples.
            return $"submit {Submit:F2} ms, frame {Frame:F2} ms (p95 {Percentile(f, 0.95):F2}, worst {Percentile(f, 1):F2}), " +
                $"{bytes / (double)Math.Max(1, frame.Count):F0} bytes allocated a frame";
        }
    }

    /// <summary>
    /// The meshes the scene renderer draws in one frame, drawn by hand with raylib: the same view culling, order
    /// (opaque by material then mesh, transparent far to near, then mesh particles), GPU meshes, matrices, shader and
    /// surface uniforms, all captured once. Blob shadows, billboard particles and trails are left out: they are not meshes.
    /// </summary>
    sealed unsafe class HandDraw : IDisposable
    {
        /// <summary>
        /// The uniforms and texture set together when the surface changes. TexTransform packs the
        /// scale in x and y and the offset in z and w; Unlit is 1 or 0 because the shader takes it
        /// as a float.
        /// </summary>
        struct Surface
        {
            public Vector4 Color;
            public Vector3 Emission;
            public Vector4 TexTransform;
            public float Specular;
            public float Unlit;
            public Texture2D Texture;
        }

        /// <summary>
        /// One draw call. Surface is an index into the surfaces list, shared by neighbouring items
        /// with the same look.
        /// </summary>
        struct Item
        {
            public RlMesh Mesh;
            public Matrix4x4 Matrix;
            public int Surface;
            public bool Mirrored;
        }

        /// <summary>
        /// Borrowed from the device along with the shader and white texture, so Dispose leaves them
        /// alone. Maps is a pointer, which is why Draw can set a texture through this readonly
        /// field, and why the class is unsafe.
        /// </summary>
        readonly Raylib_cs.Material material;
        readonly Texture2D white;
        readonly Shader shader;
        readonly int locColor, locEmission, locTexTransform, locSpecular, locUnlit;
        readonly int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locRim, locFogColor, locFogRange;
        readonly Vector3 lightDir, lightColor, ambientSky, ambientGround, viewPos;
        readonly Vector4 rim, fogColor;
        readonly Vector2 fogRange;
        readonly Matrix4x4 projection, view;
        readonly RlColor top, horizon;
        readonly List<Surface> surfaces = new();
        readonly List<Item> items = new();
        /// <summary>
        /// The textures uploaded by this class, one per source texture; it owns them and unloads
        /// them in Dispose.
        /// </summary>
        readonly Dictionary<Texture, Texture2D> textures = new();
        readonly HashSet<int> meshIds = new();
        /// <summary>
        /// They cut items into three runs: opaque before opaqueEnd, transparent from there up to
        /// transparentEnd, mesh particles after it. A run may be empty.
        /// </summary>
        readonly int opaqueEnd, transparentEnd;
        readonly long triangles;
        /// <summary>
        /// Work the hand draw leaves out, tallied only for Describe.
        /// </summary>
        readonly int quads, batches;

        /// <summary>
        /// Does all the choosing, sorting and uploading up front, so that Draw only replays lists.
        /// It needs the open window, and size must equal Width by Height, because the aspect is
        /// captured from size while Draw passes the constants.
        /// </summary>
        public HandDraw(SceneRenderer renderer, Scene scene, Vector2 size)
        {
            var device = renderer.Device;
            material = device.Lit.RaylibMaterial;
            shader = device.Lit.Shader;
            white = device.Lit.WhiteTexture;
            locColor = device.Lit.BaseColorLocation;
            locEmission = Raylib.GetShaderLocation(shader, "emission");
            locTexTransform = Raylib.GetShaderLocation(shader, "texTransform");
            locSpecular = Raylib.GetShaderLocation(shader, "specular");
            locUnlit = Raylib.GetShaderLocation(shader, "unlit");
            locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
            locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
            locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
            locRim = Raylib.GetShaderLocation(shader, "rim");
            locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
            locFogRange = Raylib.GetShaderLocation(shader, "fogRange");

            var camera = Camera.MainIn(scene) ?? throw new InvalidOperationException("no main camera");
            if (!RenderRegistry.TryGet(scene, out var registry))
                throw new InvalidOperationException("nothing to draw");
            var settings = registry.Settings;
            top = ToRaylib(settings.SkyTopColor);
            horizon = ToRaylib(settings.SkyHorizonColor);
            float aspect = size.X / size.Y;
            var volume = new ViewVolume(camera, aspect);
            projection = ToRaylib(camera.GetProjectionMatrix(aspect));
            view = ToRaylib(volume.View);
            var light = DirectionalLight.MainIn(scene);
            // With no light the direction falls back to straight down, which gives Normalize a
            // usable vector, and the colour becomes zero.
            lightDir = Vector3.Normalize(light?.Direction ?? -Vector3.UnitY);
            lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
            ambientSky = Rgb(settings.AmbientColor);
            ambientGround = Rgb(settings.AmbientGroundColor);
            viewPos = camera.Transform.Position;
            // The fourth component carries an extra value: the strength for the rim, and a 1 or 0
            // switch for the fog.
            rim = new Vector4(Rgb(settings.RimColor), settings.RimStrength);
            fogColor = new Vector4(Rgb(settings.FogColor), settings.FogEnabled ? 1f : 0f);
            fogRange = new Vector2(settings.FogStart, settings.FogEnd);

            // Stands in wherever a renderer or particle system has no material. One shared
            // instance lets neighbours without a material share a surface too.
            var fallback = new Material(new Color(0.8f, 0.8f, 0.8f), "Default");
            var opaque = new List<(MeshRenderer r, Material m)>();
            var transparent = new List<(MeshRenderer r, Material m, float d)>();
            foreach (var r in registry.Renderers)
            {
                if (!r.Visible || r.Mesh == null || !volume.Intersects(r.WorldBounds))
                    continue;
                var m = r.Material ?? fallback;
                if (m.Transparent)
                    transparent.Add((r, m, Vector3.DistanceSquared(r.WorldBounds.Center, viewPos)));
                else
                    opaque.Add((r, m));
            }
            // Equal materials end up side by side, which is what lets Add reuse a surface:
            // materials 2, 1, 2 become 1, 2, 2 and need two surfaces instead of three.
            opaque.Sort((a, b) => a.m.Id != b.m.Id ? a.m.Id.CompareTo(b.m.Id) : a.r.Mesh!.Id.CompareTo(b.r.Mesh!.Id));
            // Farthest first, so nearer surfaces blend over those behind them: squared distances
            // 4, 25, 9 are drawn as 25, 9, 4. Squares sort the same as distances and save the
            // root.
            transparent.Sort((a, b) => b.d.CompareTo(a.d));
            Material? last = null;
            foreach (var (r, m) in opaque)
                Add(device, r.Mesh!, r.Transform.LocalToWorld, m, m.Color, ref last);
            opaqueEnd = items.Count;
            foreach (var (r, m, _) in transparent)
                Add(device, r.Mesh!, r.Transform.LocalToWorld, m, m.Color, ref last);
            transparentEnd = items.Count;

            foreach (var ps in registry.ParticleSystems)
            {
                if (ps.ParticleCount == 0)
                    continue;
                // Billboard systems are only tallied, one quad a particle and one batch a system.
                if (ps.RenderMode != ParticleRenderMode.Mesh)
                {
                    quads += ps.ParticleCount;
                    batches++;
                    continue;
                }
                if (ps.Mesh == null)
                    continue;
                // Particles in local space are placed by the system's transform and sized by its
                // effect scale; otherwise their positions are already in the world and the size is
                // used as it stands.
                bool local = ps.SimulationSpace == SimulationSpace.Local;
                var toWorld = ps.Transform.LocalToWorld;
                float scale = local ? ps.EffectScale : 1f;
                var mat = ps.Material ?? fallback;
                foreach (ref readonly var p in ps.Particles)
                {
                    var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                    // With row vectors the leftmost matrix applies first: size, then spin about
                    // the particle's own centre, then move. Translating earlier would swing the
                    // particle round the world origin. Rotation is in degrees, hence the factor.
                    var world = Matrix4x4.CreateScale(p.Size * scale) *
                        Matrix4x4.CreateFromAxisAngle(p.Axis, p.Rotation * Tankwright.Platform.Core.Euler.Deg2Rad) * Matrix4x4.CreateTranslation(pos);
                    // Forgetting the last material forces a new surface for each particle. Add
                    // compares materials only, so without this they would all be drawn in the
                    // first particle's tint.
                    last = null;
                    Add(device, ps.Mesh, world, mat, mat.Color * p.Color, ref last);
                }
            }
            foreach (var trail in registry.Trails)
            {
                if (trail.PositionCount == 0)
                    continue;
                quads += trail.PositionCount;
                batches++;
            }
            int shadows = registry.Shadows.Count;
            quads += shadows;
            // One batch for the sky, and one more for all the shadows together if there are any:
            // 12 shadows add 12 quads and 2 batches, none add 0 and 1.
            batches += 1 + (shadows > 0 ? 1 : 0);
            foreach (var item in items)
                triangles += item.Mesh.TriangleCount;
        }

        public int Count => items.Count;

        /// <summary>
        /// Appends one draw, opening a new surface only when the material is not the same object as
        /// last. A caller that changes the colour under one material must therefore set last to
        /// null first.
        /// </summary>
        void Add(RenderDevice device, Mesh mesh, in Matrix4x4 world, Material m, Color color, ref Material? last)
        {
            if (!ReferenceEquals(m, last))
            {
                var tex = m.Texture == null ? white : Upload(m.Texture);
                // Alpha counts for transparent materials only; an opaque one is forced to 1
                // whatever its colour says.
                surfaces.Add(new Surface
                {
                    Color = new Vector4(color.R, color.G, color.B, m.Transparent ? color.A : 1f),
                    Emission = Rgb(m.Emission),
                    TexTransform = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y),
                    Specular = m.Specular,
                    Unlit = m.Unlit ? 1f : 0f,
                    Texture = tex,
                });
                last = m;
            }
            meshIds.Add(mesh.Id);
            // The item takes the newest surface, either just added or kept from the previous call.
            // A negative determinant means the matrix mirrors the mesh: scale (-1, 1, 1) gives -1,
            // while (-1, -1, 1) gives 1 and is only a half turn.
            items.Add(new Item { Mesh = device.GpuMesh(mesh), Matrix = ToRaylib(world), Surface = surfaces.Count - 1, Mirrored = world.GetDeterminant() < 0f });
        }

        Texture2D Upload(Texture t)
        {
            if (!textures.TryGetValue(t, out var gpu))
                textures.Add(t, gpu = TextureUpload.Upload(t));
            return gpu;
        }

        /// <summary>
        /// Sets the captured draw count beside the scene renderer's own, so a reader can check that
        /// the two paths draw alike. Triangles are summed per draw, so a mesh drawn ten times
        /// counts ten times.
        /// </summary>
        public string Describe(SceneRenderer renderer) =>
            $"{items.Count} mesh draw calls ({renderer.MeshDrawCount} by the scene renderer, {renderer.CulledCount} renderers culled) of {meshIds.Count} meshes " +
            $"with {surfaces.Count} surface changes, {triangles} triangles; besides, {quads} quads (particles, trail points, shadows) in about {batches} batches " +
            $"(sky, shadows, one per particle system or trail)";

        public void Draw()
        {
            var pass = RawPass.Begin(Width, Height, top, horizon, projection, view);
            // The uniforms for the whole frame are set on every call, because the scene renderer
            // draws with the same shader between these frames.
            Raylib.SetShaderValue(shader, locLightDir, lightDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locLightColor, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locAmbientSky, ambientSky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locAmbientGround, ambientGround, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locRim, rim, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locFogColor, fogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
            // No surface has index -1, so the first item always sets its uniforms.
            int current = -1;
            for (int i = 0; i < items.Count; i++)
            {
                // These two tests must stay in this order. With 40 opaque items, no transparent
                // ones and some particles, both hold at i = 40: depth writes go off and straight
                // back on, so the particles still write depth. Transparent items only test depth,
                // so they do not hide one another.
                if (i == opaqueEnd)
                    Rlgl.DisableDepthMask();
                if (i == transparentEnd)
                    Rlgl.EnableDepthMask();
                var item = items[i];
                if (item.Surface != current)
                {
                    current = item.Surface;
                    var s = surfaces[current];
                    Raylib.SetShaderValue(shader, locColor, s.Color, ShaderUniformDataType.Vec4);
                    Raylib.SetShaderValue(shader, locEmission, s.Emission, ShaderUniformDataType.Vec3);
                    Raylib.SetShaderValue(shader, locTexTransform, s.TexTransform, ShaderUniformDataType.Vec4);
                    Raylib.SetShaderValue(shader, locSpecular, s.Specular, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(shader, locUnlit, s.Unlit, ShaderUniformDataType.Float);
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = s.Texture;
                }
                // Mirroring reverses the winding of the triangles, so the culled side is switched
                // for this one draw and then put back to 0 for the next item.
                if (item.Mirrored)
                    Rlgl.SetCullFace(1);
                Raylib.DrawMesh(item.Mesh, material, item.Matrix);
                if (item.Mirrored)
                    Rlgl.SetCullFace(0);
            }
            pass.End();
        }

        public void Dispose()
        {
            // Frees only what Upload made; the GPU meshes come from the device and are left to it.
            // Clearing the cache makes a second Dispose do nothing.
            foreach (var t in textures.Values)
                Raylib.UnloadTexture(t);
            textures.Clear();
        }
    }
}
