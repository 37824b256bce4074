/*
 * Builds the on-screen driving controls under the menu and returns the TankController that ties
 * them together. Build creates the two sticks and the action button first, then the 3D deck,
 * because the RealisticUI and TankController it adds afterwards are handed references to those
 * pieces. The deck's meshes hang under the camera, while its anchor rectangle belongs to the UI,
 * and RealisticUI receives both. Keyboard and gamepad readers go into the controller's input list
 * last.
 */
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Battle;

/// <summary>
/// The driving controls of the battle screen: the driving stick bottom left, the turret stick bottom right with the
/// round action button above it (its cooldown sweeps over it, its label says what it does), and between the sticks the
/// little 3D control deck that mirrors them. Keyboard and gamepad drive through the same steering.
/// </summary>
public static class BattleControls
{
    const float StickDiameter = 320f;
    /// <summary>
    /// Larger than the 320-unit disc, leaving a 40-unit margin on each side.
    /// </summary>
    static readonly Vector2 StickArea = new(400f, 400f);
    static readonly Vector2 StickAt = new(230f, 250f);
    const float ButtonSize = 230f;
    /// <summary>
    /// Measured from the bottom right corner, hence the negative X. The stick area below reaches up
    /// to 250 + 200 = 450 and the button starts at 585 - 115 = 470, so the two don't overlap.
    /// </summary>
    static readonly Vector2 ButtonAt = new(-230f, 585f);
    static readonly Vector2 DeckAt = new(0f, 150f);
    /// <summary>
    /// Keeps roughly the proportions of the deck's 3.2 by 1 panel: 300 / 94 is about 3.19.
    /// </summary>
    static readonly Vector2 DeckSize = new(300f, 94f);

    static readonly Color ActionRed = Color.FromHex("#E8453C");

    public static TankController Build(MenuGame menu, Camera? camera)
    {
        var root = UiRect.Create("TankController", menu.Transform).Stretch();
        var move = Ui.Joystick(root.Transform, "MoveJoystick", StickDiameter, StickArea);
        move.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), StickAt, StickArea, new Vector2(0.5f, 0.5f));
        var rotate = Ui.Joystick(root.Transform, "RotateJoystick", StickDiameter, StickArea);
        // Mirrors the driving stick by negating X against the right-hand corner, so moving StickAt
        // shifts both sticks symmetrically.
        rotate.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-StickAt.X, StickAt.Y), StickArea, new Vector2(0.5f, 0.5f));
        TurnArrows(rotate);

        var face = Ui.Image(root.Transform, "bShoot", ActionRed, ImageShape.Circle);
        face.BorderColor = Color.White;
        face.BorderWidth = 9;
        face.ShadowColor = ActionRed.Scaled(0.55f).WithAlpha(1f);
        face.ShadowOffset = new Vector2(0, -12);
        face.Rect!.Place(new Vector2(1f, 0f), ButtonAt, new Vector2(ButtonSize, ButtonSize), new Vector2(0.5f, 0.5f));
        var button = face.GameObject.AddComponent(new UiButton { TargetGraphic = face });
        var cooldown = Ui.Image(face.Transform, "Cooldown", new Color(0.05f, 0.06f, 0.1f, 0.5f), ImageShape.Circle);
        // The overlay covers the whole button, so it must not take the touches meant for the face
        // beneath.
        cooldown.RaycastTarget = false;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0f;
        cooldown.Rect!.Stretch();
        var label = Ui.Label(face.Transform, "Label", ActionLabels.Of(TankType.classic, false), 50, Color.White, bold: true);
        label.OutlineColor = ActionRed.Scaled(0.4f).WithAlpha(1f);
        label.OutlineWidth = 4;
        label.AutoSize = true;
        label.MinFontSize = 30;
        label.Wrap = false;
        label.Rect!.Stretch(22, 22, 22, 22);

        var deckAnchor = UiRect.Create("ControlDeck", root.Transform);
        deckAnchor.Place(new Vector2(0.5f, 0f), DeckAt, DeckSize, new Vector2(0.5f, 0.5f));
        // Without a camera this returns empty parts, so RealisticUI gets null deck references
        // while the sticks and button are still built.
        var deck = ControlDeck.Build(camera);
        var realistic = deckAnchor.GameObject.AddComponent(new RealisticUI
        {
            deck = deck.root,
            anchor = deckAnchor,
            deckHeight = ControlDeck.Height,
            _joystickBall = deck.ball,
            _joystickRotate = deck.knob,
            _buttonShoot = deck.button,
            _cbButton = cooldown,
        });

        // The player name is looked up by path, so the top bar must already exist under the menu;
        // otherwise textName stays null.
        var controller = root.GameObject.AddComponent(new TankController
        {
            moveJoystick = move,
            rotateJoystick = rotate,
            bShoot = button,
            realisticUI = realistic,
            textName = menu.Transform.Find("TopBar/PlayerName")?.GameObject.GetComponent<UiText>(),
        });
        root.GameObject.AddComponent(new ActionLabels { label = label });
        var devices = new SceneControlDevices(menu.Scene);
        controller.inputs.Add(new KeyboardTankInput(devices));
        controller.inputs.Add(new GamepadTankInput(devices));
        return controller;
    }

    /// <summary>Two chevrons either side of the turret stick: it only turns left and right.</summary>
    static void TurnArrows(Joystick stick)
    {
        var disc = stick.Background;
        if (disc == null)
            return;
        for (int side = -1; side <= 1; side += 2)
        {
            var arrow = Ui.Label(disc.Transform, side < 0 ? "Left" : "Right", side < 0 ? "<" : ">", 70, new Color(1f, 1f, 1f, 0.8f), bold: true);
            // Offset is 320 * 0.36 = 115.2 either way; with an 80-wide box the outer edge lands at
            // 155.2, just inside the disc's radius of 160.
            arrow.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(side * StickDiameter * 0.36f, 4f), new Vector2(80, 90), new Vector2(0.5f, 0.5f));
        }
    }
}
