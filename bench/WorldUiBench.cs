/*
 * Measures what labels that follow moving objects cost on the CPU, for a small and a large crowd.
 * Measure builds a scene with a roaming player, a camera following it and rows of roaming tanks,
 * each with a label of bar and name. It then times the anchor system's placement pass alone, and
 * after that a whole scene step plus a UI draw through NullPainter, which only counts calls. The
 * printed counts are read after both measurements, since the painter has nothing to count before
 * the first draw.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Rig;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Bench;

/// <summary>
/// Labels over tanks: a life bar (back and fill) and an outlined nickname over each roaming tank, placed every frame
/// after a following battle camera. Prints the placement pass alone, the frame with the labels' UI drawn through a
/// painter that sends nothing to the GPU (layout, geometry and glyph walks), and bytes allocated per frame (should be 0).
/// </summary>
public static class WorldUiBench
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Several scripts, symbols and an emoji make the text path handle more than plain Latin. With
    /// nine tanks each name appears once; larger crowds repeat them.
    /// </summary>
    static readonly string[] Names = { "Танкист_77", "铁甲熊猫", "탱크고양이", "LevelUp!🆙", "ʕ•ω•ʔ_Tank", "Señor_Spr", "戦車ねこ", "⚡Zap⚡Zap⚡", "BoomBoom" };

    /// <summary>
    /// Moves with a velocity built from a cosine and a slower sine, so it sways around its starting
    /// area and doesn't drift off: along x it stays within about 4 units of its start. This keeps
    /// the tanks' layout roughly intact over thousands of frames.
    /// </summary>
    sealed class Roamer : Component
    {
        /// <summary>
        /// Shifts the object along the same path in time; Measure gives neighbouring tanks phases
        /// 0.9 apart, so they don't move in step.
        /// </summary>
        public float Phase;

        protected internal override void Update()
        {
            float t = Time.Time + Phase;
            Transform.Position += new Vector3(MathF.Cos(t), 0f, MathF.Sin(t * 0.7f)) * (2f * Time.DeltaTime);
        }
    }

    /// <summary>Draws nothing; pretends every glyph is in the atlas so the text path runs whole.</summary>
    sealed class NullPainter : IUiPainter
    {
        /// <summary>
        /// Starts again from 0 at Begin, so after a draw it holds the calls made since the last
        /// Begin.
        /// </summary>
        public int Calls;

        public void Load()
        {
        }

        public void Begin(Vector2 screenSize) => Calls = 0;

        public void End()
        {
        }

        /// <summary>
        /// Counts one call however many vertices are passed.
        /// </summary>
        public void Triangles(ReadOnlySpan<UiVertex> vertices, Color color, Sprite? sprite) => Calls++;

        public bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph)
        {
            // The same made-up glyph answers for every face and code point, so the measured text
            // cost has no glyph rasterising or atlas filling in it.
            glyph = new AtlasGlyph(0, new Rect(0, 0, 10, 10), 0, 0, 0, 0.01f, 8);
            return true;
        }

        /// <summary>
        /// Each glyph counts as a call of its own, so the printed number of draw calls grows with
        /// the length of the names.
        /// </summary>
        public void Glyph(in AtlasGlyph glyph, Rect destination, Color color) => Calls++;

        public void PushClip(Rect screen)
        {
        }

        public void PopClip()
        {
        }

        public void Dispose()
        {
        }
    }

    public static void Run()
    {
        Console.WriteLine("== worldui: life bars and names over roaming tanks, seen from a following battle camera ==");
        Measure(9);
        Measure(100);
    }

    static void Measure(int count)
    {
        var previous = Scene.Active;
        var scene = new Scene { ScreenSize = new Vector2(540, 960) };
        Scene.Active = scene;
        try
        {
            var world = WorldAnchor.CreateCanvas(scene);
            var player = new GameObject("Player", scene);
            player.AddComponent(new Roamer());
            var cam = new GameObject("Camera", scene).AddComponent(new Camera { FieldOfView = 45f, FarClip = 400f });
            cam.GameObject.AddComponent(new CameraBrain());
            // The offset puts the camera about 28.8 units from the player. Because the player
            // roams too, the view keeps moving and the labels need new screen positions even for a
            // tank standing still.
            var vcam = new GameObject("CamBase", scene).AddComponent(new VirtualCamera
            {
                Follow = player.Transform,
                FollowOffset = new Vector3(1.14f, 17.6f, -22.75f),
                FollowSpace = CameraFollowSpace.World,
                PositionDamping = 0.3f,
            });
            vcam.Transform.EulerAngles = new Vector3(36.5f, -1.2f, 0f);

            for (int i = 0; i < count; i++)
            {
                var tank = new GameObject("Enemy" + i, scene);
                // Rows of three in the portrait view's narrow fan, widening with distance.
                float z = 2f + i / 3 * 7f;
                // Integer division gives the row and the remainder the column: tanks 0 to 2 stand
                // at z = 2 with x = -4.5, 0 and 4.5, tank 3 at z = 9 with x = -6.25. Tank 99 is at
                // z = 233, still within the camera's far clip of 400.
                tank.Transform.Position = new Vector3((i % 3 - 1) * (4f + z * 0.25f), 0f, z);
                tank.AddComponent(new Roamer { Phase = i * 0.9f });
                var label = WorldAnchor.Create(world.Transform, "Label" + i, tank.Transform, new Vector3(0f, 3.5f, 0f), new Vector2(220, 110));
                // Close to the camera's distance from the player, about 28.8.
                label.ReferenceDistance = 28f;
                var back = Ui.Image(label.Transform, "Back", new Color(0f, 0f, 0f, 0.55f), ImageShape.RoundedRectangle);
                back.Rect!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(180, 26), new Vector2(0.5f, 0f));
                var fill = Ui.Image(back.Transform, "Fill", Color.FromHex("#E8483B"), ImageShape.RoundedRectangle);
                fill.FillMethod = FillMethod.Horizontal;
                // A partly filled bar, so the fill has to be cut and isn't drawn as a whole shape.
                fill.FillAmount = 0.7f;
                fill.Rect!.Stretch(4, 4, 4, 4);
                var name = Ui.Label(label.Transform, "Name", Names[i % Names.Length], 40, Color.White, bold: true);
                name.OutlineColor = Ui.Ink;
                name.OutlineWidth = 3;
                name.Wrap = false;
                name.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 60), new Vector2(0.5f, 0f));
            }

            var system = WorldAnchorSystem.For(scene);
            var painter = new NullPainter();
            using var renderer = new UiRenderer(painter);

            // The scene step is passed separately from the measured action, which holds the
            // placement pass alone; the step moves the tanks and the camera, so the pass has
            // changed positions to work on.
            var place = FrameTiming.Measure(() => system.Run(SystemPhase.AfterLateUpdate), 2000, 0.5, 5, 2000, _ => scene.Step(Frame));
            var frame = FrameTiming.Measure(() =>
            {
                // The step comes first so that the draw uses the label positions of the same
                // frame.
                scene.Step(Frame);
                renderer.Draw(scene, scene.ScreenSize);
            }, 600, 1.0, 5, 600);

            Console.WriteLine($"  {count} labels ({system.VisibleCount} on screen, {painter.Calls} draw calls)");
            Console.WriteLine($"    placement pass          {place.Time()}");
            Console.WriteLine($"    allocated by the pass   {place.Allocations()}");
            Console.WriteLine($"    frame + UI draw (CPU)   {frame.Time()}");
            Console.WriteLine($"    allocated per frame     {frame.Allocations()}");
        }
        finally
        {
            // Runs on failure too, so the next measurement or bench doesn't inherit this scene as
            // the active one.
            Scene.Active = previous;
        }
    }
}
