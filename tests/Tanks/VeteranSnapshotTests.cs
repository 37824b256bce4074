using System.Numerics;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Tanks;

/// <summary>
/// The veteran drawn at its lowest, a middle and its top tier beside a generated opponent's classic tank of the same
/// tiers, as the battle camera sees them: its crimson markings must show at every tier, so it is told apart by more
/// than its shape (the picture is kept for a look).
/// </summary>
[Collection(DisplayCollection.Name)]
public class VeteranSnapshotTests
{
    const int W = 1200;
    const int H = 620;

    static readonly int[] Tiers = { 0, 5, 10 };

    readonly DisplayFixture display;

    public VeteranSnapshotTests(DisplayFixture display) => this.display = display;

    [SkippableFact]
    public void The_veteran_shows_its_crimson_markings_at_every_tier_beside_a_classic_tank()
    {
        display.Require();
        var scene = TankScene.New();
        scene.ScreenSize = new Vector2(W, H);
        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        var ground = new GameObject("Ground", scene);
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(60f, 0.5f, 60f), 0.2f), new Material(Color.FromHex("#B9BCC2"))));

        var veterans = new List<Tank>();
        for (int k = 0; k < Tiers.Length; k++)
        {
            var stand = new GameObject("Stand" + k, scene);
            stand.Transform.Position = new Vector3((k - 1) * 6.4f, 0f, 0f);
            stand.Transform.EulerAngles = new Vector3(0f, 140f, 0f);
            var veteran = TankTemplates.Veteran.Instantiate<Tank>(stand.Transform);
            veteran.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
            TankScene.Dress(veteran, Tiers[k]);
            veterans.Add(veteran);
            var classic = TankScene.Make(TankType.classic, stand.Transform);
            classic.Transform.LocalPosition = new Vector3(1.6f, 0f, 0f);
            TankScene.Dress(classic, Tiers[k] + 1);
        }
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0f, 12f, -10.5f);
        cam.Transform.EulerAngles = new Vector3(48f, 0f, 0f);
        var camera = cam.AddComponent(new Camera { FieldOfView = 40f, ClearMode = CameraClearMode.Sky });
        for (int i = 0; i < 5; i++)
            scene.Step(1f / 30f);

        var path = Path.Combine(AppContext.BaseDirectory, "snapshots", "veteran_tiers.png");
        var shot = SceneSnapshot.RenderToTexture(scene, W, H, path);
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        Console.WriteLine("veteran: " + path);

        foreach (var veteran in veterans)
        {
            // Crimson pixels (the chevron, the pennant) round the veteran's place on the screen.
            var p = camera.WorldToScreenPoint(veteran.Transform.Position + new Vector3(0f, 1f, 0f));
            int crimson = 0;
            for (int y = Math.Max(0, (int)p.Y - 90); y < Math.Min(H, (int)p.Y + 90); y++)
            {
                for (int x = Math.Max(0, (int)p.X - 110); x < Math.Min(W, (int)p.X + 110); x++)
                {
                    var c = shot!.GetPixel(x, y);
                    if (c.R > 0.45f && c.G < 0.3f && c.B < 0.3f)
                        crimson++;
                }
            }
            Assert.True(crimson > 60, $"{veteran.Transform.Parent!.Name}: only {crimson} crimson pixels near the veteran");
        }
        scene.Quit();
    }
}
