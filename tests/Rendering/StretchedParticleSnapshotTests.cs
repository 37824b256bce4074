/*
 * Renders a single stretched particle against black and samples pixels at projected world points
 * to check the streak's direction, width and length. The emitter sits at the world origin and
 * fires to +X, across the view of a camera looking along Z from ten units back.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public class StretchedParticleSnapshotTests
{
    readonly DisplayFixture display;

    public StretchedParticleSnapshotTests(DisplayFixture display) => this.display = display;

    [SkippableFact]
    public void A_stretched_particle_is_a_streak_along_its_motion_longer_the_faster_it_goes()
    {
        display.Require();
        const int w = 400, h = 300;
        var scene = new Scene { RethrowFaults = true, ScreenSize = new Vector2(w, h) };
        Scene.Active = scene;
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent(new Camera { FieldOfView = 40f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = Color.Black });
        var emitter = new GameObject("Sparks", scene);
        // Forward turned to +X: the particle flies right across the screen.
        emitter.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // With cone angle and radius both zero, the particle starts at the emitter and flies
        // straight along its forward axis. PlayOnAwake is off, so the one in the picture comes
        // from Emit.
        var ps = emitter.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            SimulationSpace = SimulationSpace.World,
            RenderMode = ParticleRenderMode.Stretched,
            Additive = true,
            Shape = ParticleShape.Cone,
            ShapeAngle = 0f,
            ShapeRadius = 0f,
            StartSpeed = 10f,
            StartSize = 0.3f,
            StartLifetime = 10f,
            LengthScale = 1f,
            SpeedScale = 0.25f,
        });
        // The test does not step the scene before rendering, so the sample points below are laid
        // out around the origin.
        ps.Emit(1);
        var shot = SceneSnapshot.RenderToTexture(scene, w, h, Path.Combine(AppContext.BaseDirectory, "snapshots", "stretched_particle.png"));
        Assert.True(shot != null, SceneSnapshot.LastProblem);
        // Projects with the snapshot's own size so that screen coordinates match texture pixels.
        // It reads shot, so it may be called only after the null check.
        float Lum(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world, new Vector2(w, h));
            var c = shot!.GetPixel((int)s.X, (int)s.Y);
            return (c.R + c.G + c.B) / 3f;
        }
        // 0.3 wide and 0.3 + 10 × 0.25 = 2.8 long: lit a unit to either side along the motion, dark a unit across it.
        Assert.True(Lum(new Vector3(1f, 0f, 0f)) > 0.5f && Lum(new Vector3(-1f, 0f, 0f)) > 0.5f, "no streak along the motion");
        // Half the width is 0.15, so one unit up or down lies well outside the streak.
        Assert.True(Lum(new Vector3(0f, 1f, 0f)) < 0.05f && Lum(new Vector3(0f, -1f, 0f)) < 0.05f, "the streak is as wide as it is long");
        // Half the length is 1.4: x = 1 falls inside the streak and x = 2 beyond its end.
        Assert.True(Lum(new Vector3(2f, 0f, 0f)) < 0.05f, "the streak is longer than its speed makes it");
    }
}
