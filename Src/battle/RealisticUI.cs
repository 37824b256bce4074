using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>
/// The control deck of the battle screen: a small 3D console held in front of the game camera, under the screen
/// rectangle <see cref="anchor"/>, whose ball lever tilts with the driving stick, whose knob slides with the turret
/// stick and whose shoot button blinks when the action button is pressed; and the cooldown sweep over the action
/// button, which is what unlocks it again. The console is shown with this component and hidden with it.
/// </summary>
public class RealisticUI : TavBehaviour
{
    /// <summary>Metres in front of the camera at which the console floats; well inside anything in the arena.</summary>
    public const float Depth = 1.2f;

    public Transform? _joystickBall;
    public Transform? _joystickRotate;
    public MeshRenderer? _buttonShoot;
    public UiImage? _cbButton;
    public Color baseColorBt;

    /// <summary>The console's root, a child of the game camera.</summary>
    public GameObject? deck;

    /// <summary>The screen rectangle the console fills (its height sets the console's size).</summary>
    public UiRect? anchor;

    /// <summary>Height of the console's model in its own units.</summary>
    public float deckHeight = 1f;

    bool _colorTaken;
    Action? _rearm;
    Action? _rearmOnly;
    Action? _restoreColor;

    protected override void Wake()
    {
        base.Wake();
        _rearm = Rearm;
        _rearmOnly = RearmButton;
        _restoreColor = RestoreColor;
    }

    protected override void Start()
    {
        if (_buttonShoot?.Material != null && !_colorTaken)
        {
            baseColorBt = _buttonShoot.Material.Color;
            _colorTaken = true;
        }
    }

    protected override void OnEnable()
    {
        deck?.SetActive(true);
        Place();
    }

    protected override void OnDisable()
    {
        deck?.SetActive(false);
        RestoreColor();
    }

    protected override void LateUpdate() => Place();

    public void MoveGOJoystick(Vector2 move)
    {
        if (_joystickBall != null)
            _joystickBall.LocalRotation = Euler.ToQuaternion(Math.Clamp(10f * move.Y, -50f, 50f), Math.Clamp(-10f * move.X, -50f, 50f), 0f);
    }

    public void RotationGOJoystick(float moveRot)
    {
        if (_joystickRotate != null)
            _joystickRotate.LocalPosition = new Vector3(Math.Clamp(moveRot, -0.5f, 0.5f), 0f, 0f);
    }

    public void ResetMoveJoystick()
    {
        if (_joystickBall != null && _joystickBall.LocalRotation != Quaternion.Identity)
            _joystickBall.LocalRotation = Quaternion.Identity;
    }

    public void ResetRotationJoystick()
    {
        if (_joystickRotate != null && _joystickRotate.LocalPosition != Vector3.Zero)
            _joystickRotate.LocalPosition = Vector3.Zero;
    }

    /// <summary>The shoot button goes black for a tenth of a second.</summary>
    public void FeedBackButtonShoot()
    {
        if (_buttonShoot?.Material == null)
            return;
        _buttonShoot.Material.Color = new Color(0f, 0f, 0f, 1f);
        InvokeCallback(0.1f, _restoreColor!);
    }

    /// <summary>After an action: the blink, then the sweep over the reload time, which unlocks the button (and shows the walker's jump marker again).</summary>
    public void VisualCDButton() => Sweep(PLAYER?.reloadTimer ?? 0f, _rearm!);

    /// <summary>After the drone's take-off: the same sweep over one second, which only unlocks the button.</summary>
    public void VisualCDCanLand() => Sweep(1f, _rearmOnly!);

    void Sweep(float seconds, Action done)
    {
        FeedBackButtonShoot();
        if (_cbButton == null)
        {
            done();
            return;
        }
        var overlay = _cbButton;
        Tween.Kill(overlay);
        overlay.FillAmount = 1f;
        Tween.To(overlay, () => overlay.FillAmount, v => overlay.FillAmount = v, 0f, seconds).SetEase(Ease.Linear).OnComplete(done);
    }

    void Rearm()
    {
        RearmButton();
        // The marker belongs to the tank of this battle; once home has destroyed that tank there is nothing to show.
        var player = PLAYER;
        if (player != null && player.tankType == TankType.biped && player.HasTank && player.currentTank is BipedTank biped
            && biped.targetJump != null && biped.targetJump.IsAlive)
            biped.targetJump.SetActive(true);
    }

    void RearmButton()
    {
        var button = GAME?.menuGame?.tankController?.bShoot;
        if (button != null)
            button.Interactable = true;
    }

    void RestoreColor()
    {
        if (_colorTaken && _buttonShoot?.Material != null)
            _buttonShoot.Material.Color = baseColorBt;
    }

    /// <summary>Puts the console under its screen rectangle, at <see cref="Depth"/> in front of the camera, sized to its height.</summary>
    void Place()
    {
        if (deck == null || anchor == null || !deck.IsAlive)
            return;
        var camera = deck.Transform.Parent?.GameObject.GetComponent<Camera>();
        if (camera == null)
            return;
        var screen = Scene.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
            return;
        var rect = anchor.ScreenRect;
        float tan = MathF.Tan(camera.FieldOfView * Euler.Deg2Rad * 0.5f);
        float aspect = screen.X / screen.Y;
        var centre = rect.Center;
        float x = (2f * centre.X / screen.X - 1f) * tan * aspect * Depth;
        float y = (1f - 2f * centre.Y / screen.Y) * tan * Depth;
        float height = rect.Height / screen.Y * 2f * tan * Depth;
        deck.Transform.LocalPosition = new Vector3(x, y, Depth);
        deck.Transform.LocalScale = new Vector3(height / MathF.Max(1e-3f, deckHeight));
    }
}
