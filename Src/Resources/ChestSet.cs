using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content;

/// <summary>
/// The reward chest as it stands in the home scene, built under the chest manager's object: its landing place on the
/// ground in front of the board, its resting place up behind the home camera (out of view at any window shape), and
/// the chest itself with its animator, whose "Open" trigger throws the lid back and lets the shine rise.
/// </summary>
public static class ChestSet
{
    /// <summary>From the landing place up and back to where the chest waits out of view, past the home camera.</summary>
    public static readonly Vector3 OUT_OF_VIEW = new(-2f, 16f, -16f);

    /// <summary>The model is drawn about a cell wide; shown this much bigger, it reads as the treat it is.</summary>
    public const float MODEL_SCALE = 1.3f;

    /// <summary>Degrees the lid swings back about its hinge.</summary>
    public const float LID_OPEN = 112f;

    static readonly Lazy<Mesh> bodyWood = new(ChestArt.BodyWood);
    static readonly Lazy<Mesh> bodyGold = new(ChestArt.BodyGold);
    static readonly Lazy<Mesh> treasure = new(ChestArt.Treasure);
    static readonly Lazy<Mesh> lidWood = new(ChestArt.LidWood);
    static readonly Lazy<Mesh> lidGold = new(ChestArt.LidGold);
    static readonly Lazy<Mesh> shine = new(ChestArt.ShineShaft);

    /// <summary>
    /// Dresses <paramref name="manager"/>'s object and fills its fields, the chest landing at <paramref name="landing"/>;
    /// returns the world box the home camera must keep in view when the chest is there.
    /// </summary>
    public static Bounds Build(ChestManager manager, Vector3 landing)
    {
        var root = manager.GameObject;
        var inView = root.AddChild("inViewPos");
        inView.Transform.Position = landing;
        var outView = root.AddChild("outViewPos");
        outView.Transform.Position = landing + OUT_OF_VIEW;

        var chest = root.AddChild("Chest");
        chest.Transform.Position = outView.Transform.Position;
        var animator = chest.AddComponent<Animator>();
        chest.AddComponent(new BlobShadow { Radius = 0.95f * MODEL_SCALE, Opacity = 0.45f, FadeHeight = 4f });
        var model = chest.AddChild("Model");
        model.Transform.LocalScale = new Vector3(MODEL_SCALE);

        var body = model.AddChild("Body");
        body.AddComponent(new MeshRenderer(bodyWood.Value, ArtPalette.Paint));
        body.AddChild("Gold").AddComponent(new MeshRenderer(bodyGold.Value, ChestArt.GoldPaint));
        body.AddChild("Treasure").AddComponent(new MeshRenderer(treasure.Value, ChestArt.GoldPaint));

        var hinge = model.AddChild("Lid", new Vector3(0f, ChestArt.BodyHeight, ChestArt.Depth * 0.5f));
        hinge.AddComponent(new MeshRenderer(lidWood.Value, ArtPalette.Paint));
        hinge.AddChild("Gold").AddComponent(new MeshRenderer(lidGold.Value, ChestArt.GoldPaint));
        hinge.AddComponent(new TriggerPose { EulerDegrees = new Vector3(LID_OPEN, 0f, 0f), Frequency = 2.1f, Damping = 0.32f });

        var glow = model.AddChild("Shine", new Vector3(0f, ChestArt.BodyHeight - 0.05f, 0f));
        glow.Transform.LocalScale = new Vector3(0.5f, 0.01f, 0.5f);
        glow.AddComponent(new MeshRenderer(shine.Value, ChestArt.Shine));
        glow.AddComponent(new TriggerPose { PoseScale = Vector3.One, Delay = 0.08f, Frequency = 1.6f, Damping = 0.5f });

        var mouth = model.AddChild("Mouth", new Vector3(0f, ChestArt.BodyHeight + 0.25f, 0f));

        manager.chest = chest.Transform;
        manager.inViewPos = inView.Transform;
        manager.outViewPos = outView.Transform;
        manager.chestAnim = animator;
        manager.mouth = mouth.Transform;

        var half = new Vector3(ChestArt.Width * 0.5f + 0.1f, 0f, ChestArt.Depth * 0.5f + 0.15f) * MODEL_SCALE;
        return Bounds.FromMinMax(landing - half, landing + half + new Vector3(0f, (ChestArt.BodyHeight + ChestArt.LidHeight) * MODEL_SCALE, 0f));
    }
}
