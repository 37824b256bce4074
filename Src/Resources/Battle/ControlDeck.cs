using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Battle;

/// <summary>
/// The little toy console held in front of the battle camera: a slate panel 3.2 units wide and one high with its face
/// to the camera, tipped back so its top shows; on the left a ball-topped lever in a round well, in the middle the big
/// red shoot button on a steel collar, on the right a yellow knob on a rail. The lever's pivot, the knob's rest point
/// and the button are the nodes the deck moves.
/// </summary>
public static class ControlDeck
{
    public const float Height = 1f;

    static readonly Vector3 FacingCamera = new(-90f, 0f, 0f);
    const float Face = -0.2f;

    static readonly Lazy<Mesh> panel = new(() => MeshBuilder.Box(new Vector3(3.2f, 1f, 0.4f), 0.14f, 3));
    static readonly Lazy<Mesh> well = new(() => MeshBuilder.Cylinder(0.4f, 0.05f, 28, MeshPivot.Base));
    static readonly Lazy<Mesh> shaft = new(() => MeshBuilder.Cylinder(0.06f, 0.2f, 12, MeshPivot.Base));
    static readonly Lazy<Mesh> ballTop = new(() => MeshBuilder.Sphere(0.19f, 20, 14));
    static readonly Lazy<Mesh> collar = new(() => MeshBuilder.Cylinder(0.36f, 0.1f, 28, MeshPivot.Base));
    static readonly Lazy<Mesh> dome = new(() => MeshBuilder.Sphere(0.28f, 24, 16));
    static readonly Lazy<Mesh> rail = new(() => MeshBuilder.Box(new Vector3(1.1f, 0.12f, 0.06f), 0.03f, 2));
    static readonly Lazy<Mesh> knob = new(() => MeshBuilder.Box(new Vector3(0.22f, 0.46f, 0.22f), 0.08f, 3));

    static readonly Material Slate = Paint("#2F3A4E", 0.3f, "DeckSlate");
    static readonly Material Well = Paint("#171D29", 0.2f, "DeckWell");
    static readonly Material Steel = Paint("#C9D1DD", 0.35f, "DeckSteel");
    static readonly Material Lever = Paint("#FF8A2A", 0.4f, "DeckLever");
    static readonly Material Knob = Paint("#FFD23F", 0.4f, "DeckKnob");

    public readonly record struct Parts(GameObject? root, Transform? ball, Transform? knob, MeshRenderer? button);

    /// <summary>The console under <paramref name="camera"/>, switched off until the battle screen shows it.</summary>
    public static Parts Build(Camera? camera)
    {
        if (camera == null)
            return default;
        var root = camera.GameObject.AddChild("ControlDeck");
        root.Transform.LocalEulerAngles = new Vector3(-24f, 0f, 0f);
        Piece(root, "Panel", Vector3.Zero, Vector3.Zero, panel.Value, Slate);

        Piece(root, "Well", new Vector3(-1.05f, 0f, Face), FacingCamera, well.Value, Well);
        var ball = root.AddChild("JoystickBall", new Vector3(-1.05f, 0f, Face - 0.04f));
        Piece(ball, "Shaft", Vector3.Zero, FacingCamera, shaft.Value, Steel);
        Piece(ball, "Ball", new Vector3(0f, 0.06f, -0.24f), Vector3.Zero, ballTop.Value, Lever);

        Piece(root, "Collar", new Vector3(0f, 0f, Face), FacingCamera, collar.Value, Steel);
        var shoot = Piece(root, "ButtonShoot", new Vector3(0f, 0f, Face - 0.1f), Vector3.Zero, dome.Value, Paint("#E8453C", 0.45f, "DeckButton"));
        shoot.Transform.LocalScale = new Vector3(1f, 1f, 0.55f);

        Piece(root, "Rail", new Vector3(1f, 0f, Face - 0.03f), Vector3.Zero, rail.Value, Well);
        var slider = root.AddChild("JoystickRotateRest", new Vector3(1f, 0f, Face - 0.12f));
        var knobNode = slider.AddChild("JoystickRotate");
        Piece(knobNode, "Knob", Vector3.Zero, Vector3.Zero, knob.Value, Knob);

        root.SetActive(false);
        return new Parts(root, ball.Transform, knobNode.Transform, shoot.GetComponent<MeshRenderer>());
    }

    static GameObject Piece(GameObject parent, string name, Vector3 at, Vector3 euler, Mesh mesh, Material material)
    {
        var node = parent.AddChild(name, at);
        node.Transform.LocalEulerAngles = euler;
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    /// <summary>Lit like the scene, and a little lit from within so it reads whichever way the camera faces the sun.</summary>
    static Material Paint(string hex, float glow, string name)
    {
        var c = Color.FromHex(hex);
        return new Material(c, name) { Specular = 0.5f, Emission = c * glow };
    }
}
