using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>
/// The battle screen's steering. Each physics step it takes the driving and turret sticks from the first of its
/// <see cref="inputs"/> that is pushed (the on-screen sticks first, then keyboard, gamepad, or a bot) and drives the
/// player with them; each frame a source's press of the action button presses <see cref="bShoot"/> itself, so the
/// button's cooldown holds for every input. Input reaches the player only in a battle; outside it the handlers keep
/// stopping the tank and clearing the turret ramp while this object is on. It also mirrors the sticks on the control
/// deck and shows the player's name.
/// </summary>
public class TankController : TavBehaviour
{
    public const float IdleSquared = 1e-10f;

    public Joystick? moveJoystick;
    public Joystick? rotateJoystick;
    public UiButton? bShoot;
    public RealisticUI? realisticUI;
    public UiText? textName;

    /// <summary>Where stick vectors and presses come from, first pushed first served; the on-screen sticks are added on the first frame.</summary>
    public readonly List<ITankInput> inputs = new();

    StickInput? _sticks;
    bool _subscribed;

    protected override void OnEnable()
    {
        if (textName != null)
            textName.Text = DATAMANAGER?.GetString(SavedKeys.PLAYER_NAME, "") ?? "";
    }

    protected override void Start()
    {
        if (GAME != null && !_subscribed)
        {
            GAME.onStateChange += OnStateChange;
            _subscribed = true;
        }
        if (bShoot != null)
            bShoot.OnClick += ManageButton;
        if (_sticks == null && (moveJoystick != null || rotateJoystick != null))
        {
            _sticks = new StickInput(moveJoystick, rotateJoystick);
            inputs.Insert(0, _sticks);
        }
    }

    protected override void PhysicsUpdate()
    {
        MoveJoystickUIHandler();
        RotateJoystickUIHandler();
    }

    /// <summary>Presses of the action button by a source other than a finger, at most one a frame.</summary>
    protected override void Update()
    {
        if (!IsPlaying || (GAME?.menuGame?.isPaused ?? false))
            return;
        for (int i = 0; i < inputs.Count; i++)
        {
            if (inputs[i].ActionPressed)
            {
                bShoot?.Click();
                return;
            }
        }
    }

    public void MoveJoystickUIHandler()
    {
        var player = PLAYER;
        if (IsPlaying && TryMove(out var move))
        {
            player?.InputJoystickMove(move);
            realisticUI?.MoveGOJoystick(move);
        }
        else
        {
            player?.StopMove();
            realisticUI?.ResetMoveJoystick();
        }
    }

    public void RotateJoystickUIHandler()
    {
        var player = PLAYER;
        if (IsPlaying && TryRotate(out var rotate))
        {
            player?.InputJoystickRotate(rotate.X);
            realisticUI?.RotationGOJoystick(rotate.X);
        }
        else
        {
            if (player != null)
                player.t = 0f;
            realisticUI?.ResetRotationJoystick();
        }
    }

    /// <summary>Leaving a battle puts both sticks and the deck's ball back at rest.</summary>
    public void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
            return;
        moveJoystick?.Reset();
        rotateJoystick?.Reset();
        realisticUI?.ResetMoveJoystick();
    }

    /// <summary>The action button: the kind's action, then the button stays locked for the reload time.</summary>
    public void ManageButton()
    {
        var player = PLAYER;
        if (player == null)
            return;
        if (player.tankType == TankType.drone)
        {
            ManageDroneButton();
            return;
        }
        player.BShoot();
        if (bShoot != null)
            bShoot.Interactable = false;
        realisticUI?.VisualCDButton();
    }

    /// <summary>The drone's button: landing locks it for the reload time; take-off only shows a one-second sweep.</summary>
    public void ManageDroneButton()
    {
        var player = PLAYER!;
        if (player._flying && player._canLand)
        {
            player.BShoot();
            if (bShoot != null)
                bShoot.Interactable = false;
            realisticUI?.VisualCDButton();
        }
        else if (!player._flying && !player._canLand)
        {
            realisticUI?.VisualCDCanLand();
            player.BShoot();
        }
    }

    bool IsPlaying => GAME != null && GAME.state == Game.States.Playing;

    bool TryMove(out Vector2 move)
    {
        for (int i = 0; i < inputs.Count; i++)
        {
            move = inputs[i].Move;
            if (move.LengthSquared() >= IdleSquared)
                return true;
        }
        move = Vector2.Zero;
        return false;
    }

    bool TryRotate(out Vector2 rotate)
    {
        for (int i = 0; i < inputs.Count; i++)
        {
            rotate = inputs[i].Rotate;
            if (rotate.LengthSquared() >= IdleSquared)
                return true;
        }
        rotate = Vector2.Zero;
        return false;
    }
}
