using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Board;

/// <summary>
/// A reward on offer: an item floating in a wobbling bubble, with a ring counting down its life. It sits in a cell but
/// cannot be dragged; a tap asks for a rewarded video, and one watched to the end pops the bubble into the real item.
/// When the countdown runs out the bubble shrinks away, taking the offer with it.
/// <para>
/// The countdown ring is screen interface pinned over the bubble (on the board's interface canvas, under the menus),
/// shown only at home. A video that comes back "watched" after the bubble has gone still gives the item: into the first
/// free cell, or into the chest for the next visit when the board is full.
/// </para>
/// </summary>
public class BaseBubble : MergeGridObject
{
    /// <summary>Canvas size of the countdown ring.</summary>
    public const float TIMER_SIZE = 92f;

    const float PulseHalf = 0.15f;

    // The seconds a ring can show, written once: the countdown changes its text every second.
    static readonly string[] _seconds = _Numbers(100);

    public Transform? visualBubble;
    public bool _shouldScaleObjWithBubble = true;
    public float _timeToLive = 60f;
    public GameObject? _vfxTransform;

    /// <summary>Where the countdown ring is pinned, from the bubble's position (world axes).</summary>
    public Vector3 timerOffset = new(0.36f, -0.05f, -0.3f);

    public GameObject? uiTimerParent;
    public UiImage? iBackground;
    public UiImage? iFilled;
    public UiImage? iFilled2;
    public UiText? tTimer;

    Vector3 _baseScaleObject = Vector3.One;
    Vector3 _baseScaleBubble = Vector3.One;
    Vector3 _baseScaleVisualObject = Vector3.One;
    Vector3 _baseScale_uiTimer = Vector3.One;
    float _totalTimePast;
    int _previousSecondRemaining = 60;
    bool _expiring;
    float _pulseTime = -1f;
    WorldAnchor? _anchor;
    Action? _offer;
    Action? _expire;

    // The wobble: per axis (x, y, z) the segment it is on, from → to over its duration, and whether it grows.
    readonly float[] _wobbleFrom = new float[3];
    readonly float[] _wobbleTo = new float[3];
    readonly float[] _wobbleTime = new float[3];
    readonly float[] _wobbleDuration = new float[3];
    readonly bool[] _wobbleGrowing = new bool[3];

    public float totalTimePast => _totalTimePast;

    public float timeToLive => _timeToLive;

    /// <summary>The countdown has run out and the bubble is shrinking away.</summary>
    public bool isExpiring => _expiring;

    protected override void Wake()
    {
        base.Wake();
        isBubble = true;
        if (visualBubble != null)
            _baseScaleBubble = visualBubble.LocalScale;
        _previousSecondRemaining = (int)_timeToLive;
        if (uiTimerParent == null)
            _BuildTimer();
        if (uiTimerParent != null)
            _baseScale_uiTimer = uiTimerParent.Transform.LocalScale;
        if (tTimer != null)
            tTimer.Text = _Seconds(_previousSecondRemaining);
        _StartWobble();
        _offer = _OfferVideo;
        _expire = _Expire;
        onReleaseClick += _offer;
    }

    public override void SetGridSlot(MergeGridSlot? gridSlot)
    {
        base.SetGridSlot(gridSlot);
        _baseScaleObject = Transform.LocalScale;
    }

    public override void SetObjectVisual(GameObject? theObjectVisual)
    {
        base.SetObjectVisual(theObjectVisual);
        if (theObjectVisual == null || !_shouldScaleObjWithBubble || visualBubble == null)
            return;
        theObjectVisual.Transform.LocalPosition = Vector3.Zero;
        theObjectVisual.Transform.SetParent(visualBubble, true);
        _baseScaleVisualObject = theObjectVisual.Transform.LocalScale;
    }

    /// <summary>Only runs when something other than the cursor lets go of it (the cursor never holds a bubble): a springy settle.</summary>
    public override void OnRelease()
    {
        base.OnRelease();
        float s = _baseScaleObject.X;
        Tween.Sequence()
            .Append(Transform.ScaleTo(1.1f * s, 0.1f))
            .Append(Transform.ScaleTo(0.9f * s, 0.1f))
            .Append(Transform.ScaleTo(s, 0.1f))
            .SetTarget(Transform);
    }

    protected override void Update()
    {
        // PERF: no allocation here; the wobble and the fills are worked out by hand rather than with a tween a frame.
        float dt = Time.DeltaTime;
        _Wobble(dt);
        _Pulsing(dt);
        if (uiTimerParent != null)
        {
            bool show = GAME == null || GAME.state == Game.States.Home;
            if (uiTimerParent.ActiveSelf != show)
                uiTimerParent.SetActive(show);
        }
        if (_totalTimePast >= _timeToLive || !(dt > 0f))
            return;

        _totalTimePast += dt;
        if (_totalTimePast >= _timeToLive && !_expiring)
        {
            _expiring = true;
            Transform.KillTweens();
            Transform.ScaleTo(0f, 0.15f).OnComplete(_expire!);
        }
        float remaining = _timeToLive - _totalTimePast;
        int shown = Math.Max(0, (int)MathF.Round(remaining, MidpointRounding.ToEven));
        float fill = _timeToLive > 0f ? Math.Clamp(remaining / _timeToLive, 0f, 1f) : 0f;
        // Each frame the fills go a step of a 0.15 s out-quad ease towards what is left.
        float k = Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, dt / 0.15f));
        if (iFilled != null)
            iFilled.FillAmount += (fill - iFilled.FillAmount) * k;
        if (iFilled2 != null)
            iFilled2.FillAmount += (fill - iFilled2.FillAmount) * k;
        if (shown != _previousSecondRemaining)
        {
            _previousSecondRemaining = shown;
            if (tTimer != null)
                tTimer.Text = _Seconds(shown);
            _Pulse();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Transform.KillTweens();
        visualBubble?.KillTweens();
        if (uiTimerParent != null)
        {
            uiTimerParent.Transform.KillTweens();
            iFilled?.Transform.KillTweens();
            iFilled2?.Transform.KillTweens();
        }
        if (_anchor != null && _anchor.GameObject.IsAlive)
            Destroy(_anchor.GameObject);
    }

    // ---- opening ----

    void _OfferVideo()
    {
        int tier = _tier;
        var ads = TAVMANAGER?.adsManager;
        if (ads == null)
            return;
        ads.ShowRewarded(watched => _OnRewarded(watched, tier));
    }

    /// <summary>The video closed. Watched: the bubble bursts and the item takes the first free cell, the bubble's own included.</summary>
    void _OnRewarded(bool watched, int tier)
    {
        if (!watched)
            return;
        if (GameObject.IsAlive)
        {
            if (_vfxTransform != null && _vfxTransform.IsAlive)
            {
                _vfxTransform.Transform.SetParent(GAME?.Transform, true);
                _vfxTransform.SetActive(true);
                Destroy(_vfxTransform, 5f);
            }
            Destroy(GameObject);
            if (IsInCell)
                _gridSlot!.UnsetGridObject(false);
        }
        var board = GridManagerExample.Instance;
        if (board?.AddItem(tier) != null)
            return;
        // Nowhere to put it now (the bubble was already gone and the board has filled up): it waits in the chest.
        if (GAME?.chestManager != null)
        {
            GAME.chestManager.AddItemToSpawn(MergeFamily.CubeTest, tier);
            Log.Message("BaseBubble : no free cell for the tier " + tier + " part of a watched video; it waits in the chest for the next visit home.");
        }
        else
        {
            Log.Error("BaseBubble : no free cell and no chest for the tier " + tier + " part of a watched video.");
        }
    }

    void _Expire()
    {
        // The cell lets go now, so the board is saved without the bubble at the end of this frame.
        if (IsInCell)
            _gridSlot!.UnsetGridObject(false);
        Destroy(GameObject);
    }

    // ---- the countdown ring ----

    /// <summary>The ring jumps to 1.05 of its size, eases down to 0.95 in 0.15 s and back to its size in another 0.15 s.</summary>
    void _Pulse()
    {
        if (uiTimerParent == null)
            return;
        _pulseTime = 0f;
        uiTimerParent.Transform.LocalScale = _baseScale_uiTimer * 1.05f;
    }

    void _Pulsing(float dt)
    {
        if (_pulseTime < 0f || uiTimerParent == null)
            return;
        _pulseTime += dt;
        float k;
        if (_pulseTime < PulseHalf)
        {
            k = 1.05f - 0.1f * Easing.Evaluate(Ease.InOutSine, _pulseTime / PulseHalf);
        }
        else if (_pulseTime < 2f * PulseHalf)
        {
            k = 0.95f + 0.05f * Easing.Evaluate(Ease.InOutSine, (_pulseTime - PulseHalf) / PulseHalf);
        }
        else
        {
            k = 1f;
            _pulseTime = -1f;
        }
        uiTimerParent.Transform.LocalScale = _baseScale_uiTimer * k;
    }

    /// <summary>
    /// The ring pinned over the bubble on the board's interface canvas: a dark disc, a thick mint band and a thin pale
    /// band that both empty as time runs out, and the seconds left in bold in the middle.
    /// </summary>
    void _BuildTimer()
    {
        var canvas = GridManagerExample.Instance?.boardUi;
        if (canvas == null)
            return;
        _anchor = WorldAnchor.Create(canvas, "BubbleTimer", Transform, timerOffset, new Vector2(TIMER_SIZE, TIMER_SIZE), new Vector2(0.5f, 0.5f));
        _anchor.DepthSort = true;
        var panel = UiRect.Create("uiTimerParent", _anchor.Transform).Stretch();
        uiTimerParent = panel.GameObject;

        iBackground = Ui.Image(panel.Transform, "iBackground", new Color(0.16f, 0.13f, 0.25f, 0.92f), ImageShape.Circle);
        iBackground.Rect!.Stretch();
        iBackground.BorderColor = Color.White;
        iBackground.BorderWidth = 5f;
        iBackground.RaycastTarget = false;

        iFilled = Ui.Image(panel.Transform, "iFilled", Color.FromHex("#5CE6A8"), ImageShape.Ring);
        iFilled.Rect!.Stretch(6, 6, 6, 6);
        iFilled.RingThickness = 11f;
        iFilled.FillMethod = FillMethod.Radial360;
        iFilled.RaycastTarget = false;

        iFilled2 = Ui.Image(panel.Transform, "iFilled2", Color.FromHex("#D8FFF0").WithAlpha(0.75f), ImageShape.Ring);
        iFilled2.Rect!.Stretch(19, 19, 19, 19);
        iFilled2.RingThickness = 3f;
        iFilled2.FillMethod = FillMethod.Radial360;
        iFilled2.RaycastTarget = false;

        tTimer = Ui.Label(panel.Transform, "tTimer", "", 40, Color.White, bold: true);
        tTimer.OutlineColor = Color.FromHex("#2A2140");
        tTimer.OutlineWidth = 3f;
        tTimer.Wrap = false;
    }

    // ---- the wobble ----

    void _StartWobble()
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // Height swells first; width and depth squeeze first, so the bubble breathes out of step.
            _wobbleGrowing[axis] = axis != 1;
            _wobbleFrom[axis] = _Axis(_baseScaleBubble, axis);
            _NextWobble(axis);
        }
    }

    void _NextWobble(int axis)
    {
        float r = Rng.Range(0f, 0.1f);
        _wobbleDuration[axis] = Rng.Range(0.4f, 0.55f);
        _wobbleTime[axis] = 0f;
        _wobbleGrowing[axis] = !_wobbleGrowing[axis];
        _wobbleTo[axis] = _Axis(_baseScaleBubble, axis) * (_wobbleGrowing[axis] ? 1f + r : 1f - r);
    }

    void _Wobble(float dt)
    {
        if (visualBubble == null || !(dt > 0f))
            return;
        var scale = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            _wobbleTime[axis] += dt;
            if (_wobbleTime[axis] >= _wobbleDuration[axis])
            {
                _wobbleFrom[axis] = _wobbleTo[axis];
                _NextWobble(axis);
            }
            float t = _wobbleDuration[axis] > 0f ? _wobbleTime[axis] / _wobbleDuration[axis] : 1f;
            float v = _wobbleFrom[axis] + (_wobbleTo[axis] - _wobbleFrom[axis]) * Easing.Evaluate(Ease.InOutSine, t);
            if (axis == 0)
                scale.X = v;
            else if (axis == 1)
                scale.Y = v;
            else
                scale.Z = v;
        }
        visualBubble.LocalScale = scale;
    }

    static float _Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static string _Seconds(int n) => n >= 0 && n < _seconds.Length ? _seconds[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] _Numbers(int count)
    {
        var list = new string[count];
        for (int i = 0; i < count; i++)
            list[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return list;
    }
}
