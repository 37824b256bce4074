/*
 * Times two ways of drawing one scene in a single window and prints their medians, their ratio and
 * the managed bytes each allocates. Run opens the window, builds the scene, lets the scene
 * renderer draw a first frame, then creates DirectDraw from that renderer's device. Both paths
 * then go through Frame, which adds the same text and takes the timestamps. DirectDraw borrows the
 * renderer's shader, material and GPU meshes, so it is created after the renderer has loaded and
 * drawn, and is not used once the renderer is disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Color = Tankwright.Platform.Core.Color;
using Material = Tankwright.Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Tankwright.Bench;

/// <summary>
/// Cost of drawing a frame of 500 lit meshes (and a few lines of text) through the scene renderer, against the same
/// draws issued by hand with raylib (same shader, meshes and matrices, precomputed). Needs a display (Xvfb will do);
/// without one it says so and returns. Timings under Xvfb are those of a software rasteriser.
/// </summary>
public static class RenderBench
{
    const int Width = 1024;
    const int Height = 768;
    const int Objects = 500;
    const int Rounds = 15;
    const int FramesPerRound = 20;

    public static void Run()
    {
        Console.WriteLine("== render: 500 lit meshes, scene renderer vs direct raylib ==");
        if (!SceneSnapshot.CanOpenWindow(out var reason))
        {
            Console.WriteLine("render bench skipped: " + reason);
            return;
        }

        // Never restarted, so the three readings below are cumulative from before InitWindow. The
        // printed load time is a difference of two readings and spans BuildScene as well as Load.
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        // Zero removes the frame cap; otherwise EndDrawing would wait and the whole-frame figures
        // would measure the pacing.
        Raylib.SetTargetFPS(0);
        double initMs = clock.Elapsed.TotalMilliseconds;

        var scene = BuildScene(out var camera);
        var renderer = new SceneRenderer();
        renderer.Load();
        double loadMs = clock.Elapsed.TotalMilliseconds;
        var size = new Vector2(Width, Height);
        Raylib.BeginDrawing();
        renderer.Draw(scene, size);
        DrawText();
        Raylib.EndDrawing();
        double firstFrameMs = clock.Elapsed.TotalMilliseconds;

        // Must follow the first scene draw: the direct path never sets the lighting uniforms and
        // relies on those the renderer left in the shared shader.
        var direct = new DirectDraw(renderer, scene, camera, size);

        var sceneFrame = new List<double>();
        var sceneSubmit = new List<double>();
        var directFrame = new List<double>();
        var directSubmit = new List<double>();
        // Both delegates are created once, outside the measured loops, so their allocation is not
        // charged to any frame.
        Action drawScene = () => renderer.Draw(scene, size);
        Action drawDirect = direct.Draw;
        // Room for 15 * 20 = 300 samples up front, so no list grows inside the windows where
        // allocated bytes are counted.
        sceneFrame.Capacity = sceneSubmit.Capacity = directFrame.Capacity = directSubmit.Capacity = Rounds * FramesPerRound;
        // Null lists discard these timings, keeping first-use costs such as JIT compilation out of
        // the samples.
        for (int warm = 0; warm < 30; warm++)
        {
            Frame(drawScene, null, null);
            Frame(drawDirect, null, null);
        }
        long sceneBytes = 0, directBytes = 0;
        // Alternating short rounds spreads slow drift in machine speed over both paths instead of
        // loading it onto whichever ran last.
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++)
                Frame(drawScene, sceneSubmit, sceneFrame);
            sceneBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++)
                Frame(drawDirect, directSubmit, directFrame);
            directBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The direct path submits every item without culling, so the two counts show whether both
        // paths drew the same amount.
        Console.WriteLine($"meshes drawn per frame: scene renderer {renderer.MeshDrawCount} (culled {renderer.CulledCount}), direct {direct.Count}");
        Console.WriteLine($"init window: {initMs:0.0} ms; + renderer load: {loadMs - initMs:0.0} ms; InitWindow to first drawn frame: {firstFrameMs:0.0} ms");
        Report("submit (CPU, before EndDrawing)", sceneSubmit, directSubmit);
        Report("whole frame (to after EndDrawing)", sceneFrame, directFrame);
        Console.WriteLine($"frames measured: {sceneFrame.Count} per path, interleaved in {Rounds} rounds of {FramesPerRound}");
        Console.WriteLine($"managed bytes allocated per frame (text included): scene renderer {sceneBytes / (double)sceneFrame.Count:0.0}, direct {directBytes / (double)directFrame.Count:0.0}");

        // GPU resources are released while the GL context still exists; CloseWindow destroys it.
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    static void Report(string what, List<double> scene, List<double> direct)
    {
        // A ratio above 1 means the scene renderer is slower: 3 ms against 2 ms prints 1.50.
        double s = Median(scene), d = Median(direct);
        Console.WriteLine($"{what}: scene renderer {s:0.000} ms, direct {d:0.000} ms, ratio {s / d:0.00}");
    }

    static void Frame(Action draw, List<double>? submit, List<double>? frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        DrawText();
        // Flushes the batched text now, so its draw calls count as submission rather than falling
        // into EndDrawing.
        Rlgl.DrawRenderBatchActive();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        // Both spans start at t0, so the frame time includes the submit time.
        submit?.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        frame?.Add(Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds);
    }

    /// <summary>
    /// Runs in both paths, adding a similar cost to each, which pulls the printed ratio slightly
    /// towards 1.
    /// </summary>
    static void DrawText()
    {
        Raylib.DrawText("Tankwright render bench", 16, 12, 20, RlColor.Black);
        Raylib.DrawText("500 lit meshes", 16, 36, 20, RlColor.DarkGray);
        Raylib.DrawText("scene renderer vs direct raylib", 16, 60, 20, RlColor.DarkGray);
        Raylib.DrawText("median of interleaved frames", 16, 84, 20, RlColor.DarkGray);
    }

    static double Median(List<double> v)
    {
        // Sorts a copy, leaving the caller's samples in recorded order.
        var a = v.ToArray();
        Array.Sort(a);
        // For an even count this takes the upper of the two middle values: index 150 of 300. An
        // empty list gives NaN.
        return a.Length == 0 ? double.NaN : a[a.Length / 2];
    }

    static Scene BuildScene(out Camera camera)
    {
        // Seeded before the Rng.Range calls below, so the props get the same rotations on each
        // run.
        Rng.SetSeed(42);
        var scene = new Scene();
        scene.ScreenSize = new Vector2(Width, Height);
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0, 38, -42);
        cam.Transform.EulerAngles = new Vector3(42, 0, 0);
        camera = cam.AddComponent(new Camera { FieldOfView = 55, ClearMode = CameraClearMode.Sky });
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);
        sun.AddComponent<DirectionalLight>();

        var meshes = new[]
        {
            MeshBuilder.Box(new Vector3(1.4f, 1.4f, 1.4f), 0.2f, 2),
            MeshBuilder.Sphere(0.8f, 16, 12),
            MeshBuilder.Cylinder(0.6f, 1.4f, 16),
            MeshBuilder.Cone(0.7f, 1.5f, 14, MeshPivot.Center),
            MeshBuilder.IcoSphere(0.8f, 1),
            MeshBuilder.Combine(
                MeshPart.At(MeshBuilder.Box(new Vector3(1.6f, 0.5f, 2f), 0.12f), Vector3.Zero, Color.White),
                MeshPart.At(MeshBuilder.Cylinder(0.45f, 0.4f, 14), new Vector3(0, 0.45f, 0), new Color(0.85f, 0.85f, 0.85f)),
                MeshPart.At(MeshBuilder.Cylinder(0.1f, 1.2f, 8), new Vector3(0, 0.5f, 0.8f), new Color(0.6f, 0.6f, 0.6f), new Vector3(90, 0, 0))),
        };
        var colours = new[] { "#E8483B", "#3B7BE8", "#F2C230", "#4CC26A", "#9AA3AD", "#B06CE0", "#F28C38", "#5ED1D1" };
        var materials = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++)
            materials[i] = new Material(Color.FromHex(colours[i])) { Specular = 0.3f };

        for (int i = 0; i < Objects; i++)
        {
            // A grid of 25 columns by 20 rows, centred on x. The last prop, i = 499, has gx 24 and
            // gz 19, which puts it at x 26.4, z 33.8.
            int gx = i % 25, gz = i / 25;
            var o = new GameObject("Prop" + i, scene);
            o.Transform.Position = new Vector3((gx - 12) * 2.2f, 0.8f, gz * 2.2f - 8f);
            o.Transform.EulerAngles = new Vector3(0, Rng.Range(0f, 360f), 0);
            // Meshes and materials are shared between props. One row down adds 25 * 7 + 1 = 176 to
            // the material index, a multiple of 8, so each column keeps one colour.
            o.AddComponent(new MeshRenderer(meshes[i % meshes.Length], materials[(i * 7 + gz) % materials.Length]));
        }
        return scene;
    }

    /// <summary>The same frame with raylib calls written by hand: matrices and GPU meshes prepared once, one colour uniform per change.</summary>
    sealed class DirectDraw
    {
        readonly Raylib_cs.Material material;
        readonly Shader shader;
        readonly int colorLoc;
        readonly (Raylib_cs.Mesh mesh, Matrix4x4 matrix, Vector4 color)[] items;
        readonly Matrix4x4 projection;
        readonly Matrix4x4 view;
        readonly RlColor top;
        readonly RlColor horizon;

        public DirectDraw(SceneRenderer renderer, Scene scene, Camera camera, Vector2 size)
        {
            var device = renderer.Device;
            material = device.Lit.RaylibMaterial;
            shader = device.Lit.Shader;
            colorLoc = device.Lit.BaseColorLocation;
            // Grouped by material, then mesh, as the scene renderer orders them.
            var list = new List<(int material, int mesh, Raylib_cs.Mesh gpu, Matrix4x4 matrix, Vector4 color)>();
            // Looks only at root objects, so a prop parented to another would be missing from the
            // direct path. The camera and sun have no MeshRenderer and are skipped.
            foreach (var root in scene.Roots)
            {
                if (root.GetComponent<MeshRenderer>() is { Mesh: { } m } r)
                {
                    var c = r.Material!.Color;
                    // Transposing converts the System.Numerics layout to raylib's. Resolving the
                    // GPU mesh and matrix here keeps that work out of the timed Draw.
                    list.Add((r.Material.Id, m.Id, device.GpuMesh(m), Matrix4x4.Transpose(r.Transform.LocalToWorld), new Vector4(c.R, c.G, c.B, 1f)));
                }
            }
            // Material comes first so equal colours are adjacent and Draw uploads one uniform per
            // run of them, 8 for this scene.
            list.Sort((a, b) => a.material != b.material ? a.material.CompareTo(b.material) : a.mesh.CompareTo(b.mesh));
            items = new (Raylib_cs.Mesh, Matrix4x4, Vector4)[list.Count];
            for (int i = 0; i < list.Count; i++)
                items[i] = (list[i].gpu, list[i].matrix, list[i].color);
            projection = Matrix4x4.Transpose(camera.GetProjectionMatrix(size.X / size.Y));
            view = Matrix4x4.Transpose(camera.ViewMatrix);
            var settings = RenderSettings.For(scene);
            top = ToRl(settings.SkyTopColor);
            horizon = ToRl(settings.SkyHorizonColor);
        }

        public int Count => items.Length;

        public void Draw()
        {
            // Begin saves raylib's matrices and End restores them, which the text drawn after this
            // method needs.
            var pass = RawPass.Begin(Width, Height, top, horizon, projection, view);
            // Lighting uniforms stay as the scene renderer left them: the same program.
            var last = new Vector4(-1);
            foreach (var (mesh, matrix, color) in items)
            {
                // The starting value has w = -1 while item colours have w = 1, so the first item
                // always uploads its colour.
                if (color != last)
                {
                    Raylib.SetShaderValue(shader, colorLoc, color, ShaderUniformDataType.Vec4);
                    last = color;
                }
                Raylib.DrawMesh(mesh, material, matrix);
            }
            pass.End();
        }

        static RlColor ToRl(Color c)
        {
            var (r, g, b, a) = c.ToBytes();
            return new RlColor(r, g, b, a);
        }
    }
}
