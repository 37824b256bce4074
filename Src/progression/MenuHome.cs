using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The home screen's overlay. Play starts a battle once the interstitial (if any) has closed; the two arrows step
/// through the tank kinds. The arrows and Play are kept beside the forge's stand and between the forge and the board
/// whatever the window's shape: they are moved whenever the camera frames the home view again.
/// </summary>
public class MenuHome : TavBehaviour
{
    public UiButton? bPlay;
    public UiButton? BLeftChange;
    public UiButton? BRightChange;

    bool _listening;

    protected override void Start()
    {
        if (bPlay != null)
            bPlay.OnClick += OnPlay;
        if (BRightChange != null)
            BRightChange.OnClick += () => GAME?.menuForge?.ChangeTank(+1);
        if (BLeftChange != null)
            BLeftChange.OnClick += () => GAME?.menuForge?.ChangeTank(-1);
        if (CAM != null && !_listening)
        {
            CAM.onHomeFramed += PlaceOnForge;
            _listening = true;
        }
        PlaceOnForge();
    }

    protected override void Update()
    {
        if (MenuKeys.IsTyping(Scene))
            return;
        if (Input.KeyPressed(Key.Enter))
            bPlay?.Click();
        if (Input.KeyPressed(Key.Left))
            BLeftChange?.Click();
        if (Input.KeyPressed(Key.Right))
            BRightChange?.Click();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening && CAM != null)
            CAM.onHomeFramed -= PlaceOnForge;
    }

    void OnPlay() => MenuKeys.AfterInterstitial(() =>
    {
        if (GAME != null)
            GAME.state = Game.States.Playing;
        var sound = TAVMANAGER?.soundManager;
        sound?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        sound?.PlayEffect("Start", 0.2f, 1.2f, "", 0.03f);
    });

    /// <summary>Moves the arrows level with the stand and Play onto the gap above the board.</summary>
    public void PlaceOnForge()
    {
        var forge = GAME?.menuForge;
        _Place(BLeftChange, forge?.arrowLeftPoint);
        _Place(BRightChange, forge?.arrowRightPoint);
        _Place(bPlay, forge?.playPoint);
    }

    void _Place(UiButton? button, Transform? point)
    {
        var camera = CAM?.tavCamera;
        var rect = button?.GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null || point == null || camera == null)
            return;
        var p = camera.WorldToScreenPoint(point.Position, Scene.ScreenSize);
        var at = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        var root = canvas.RootRect;
        float halfW = rect.SizeDelta.X * 0.5f, halfH = rect.SizeDelta.Y * 0.5f;
        // Kept whole on screen: a very narrow window would otherwise push an arrow off its edge.
        at.X = Math.Clamp(at.X, root.X + halfW + 10f, root.X + root.Width - halfW - 10f);
        at.Y = Math.Clamp(at.Y, halfH + 10f, root.Height - halfH - 10f);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at - new Vector2(root.X, 0f);
    }
}
