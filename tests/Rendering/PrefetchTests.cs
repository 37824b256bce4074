using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI.Backend;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Rendering;

/// <summary>What the scene renderer keeps on the GPU: everything the scene holds, seen or not, and nothing it let go.</summary>
[Collection(DisplayCollection.Name)]
public class PrefetchTests
{
    readonly DisplayFixture display;

    public PrefetchTests(DisplayFixture display) => this.display = display;

    [SkippableFact]
    public void Meshes_out_of_sight_are_uploaded_before_they_are_seen_kept_while_in_the_scene_and_released_after()
    {
        display.Require();
        SceneSnapshot.Close();
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        new GameObject("Camera", scene).AddComponent(new Camera { FieldOfView = 50 });
        var seen = new GameObject("Seen", scene);
        seen.Transform.Position = new Vector3(0f, 0f, 5f);
        seen.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One, 0.1f), new Material(Color.FromHex("#E8483B"))));
        // Behind the camera, as the arena is behind the home camera until Play.
        var behind = new GameObject("Behind", scene);
        behind.Transform.Position = new Vector3(0f, 0f, -50f);
        behind.AddComponent(new MeshRenderer(MeshBuilder.Sphere(1f, 12, 8), new Material(Color.FromHex("#3B7BE8"))));
        scene.Step(1f / 60f);

        var renderer = new SceneRenderer();
        UiWindowProbe.Open(64, 64, "prefetch");
        // Frames as fast as they come: a window host run before this one leaves raylib pacing them at 60 a second.
        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            renderer.Load();
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                    UiWindowProbe.Frame(Color.Black, () => renderer.Draw(scene, new Vector2(64, 64)));
            }

            Frames(5);
            Assert.Equal(1, renderer.MeshDrawCount);
            Assert.Equal(2, renderer.UploadedMeshCount);

            // Longer than the renderer waits before releasing copies it has not used.
            Frames(700);
            Assert.Equal(1, renderer.MeshDrawCount);
            Assert.Equal(2, renderer.UploadedMeshCount);

            scene.Destroy(behind);
            scene.Step(1f / 60f);
            // Released at a sweep after it has gone unused for as long.
            Frames(1300);
            Assert.Equal(1, renderer.UploadedMeshCount);
        }
        finally
        {
            renderer.Dispose();
            UiWindowProbe.Close();
        }
    }
}
