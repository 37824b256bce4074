using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> fires when a pointer that pressed the button is released over it while the
/// button is interactable. While held it tints its target graphic darker and shrinks slightly; when not interactable it
/// turns grey. <see cref="Click"/> runs the same handlers for a keyboard shortcut.
/// </summary>
public sealed class UiButton : Component, IUiPointerHandler, IUiFocusTarget
{
    const float FlashSeconds = 0.12f;

    int pointer = -1;
    bool pointerInside;
    float flash;
    Color currentTint = Color.White;
    bool tintPlaced;
    float appliedGrey = -1;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first image or text of this object when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Under the hovering mouse.</summary>
    public Color HighlightedColor { get; set; } = new(1.06f, 1.06f, 1.06f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>How grey the button and everything on it turn while not interactable (0 keeps their colours).</summary>
    public float DisabledDesaturation { get; set; } = 0.85f;

    /// <summary>Seconds of real time the tint takes to change state.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Drawn scale while pressed (the hit area keeps its size).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public event Action? OnClick;

    /// <summary>Whether the keyboard and gamepad focus may rest on it (not a backdrop that closes a pop-up when tapped).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The focus starts here when it first shows on a screen (the screen's main button).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Held by a pointer that is over it (or just clicked through <see cref="Click"/>).</summary>
    public bool IsPressed => (pointer >= 0 && pointerInside) || flash > 0;

    /// <summary>Interactable, and no <see cref="UiGroup"/> above turns interaction off.</summary>
    public bool IsInteractableInHierarchy => Interactable && UiGroup.AllowsInteraction(GameObject);

    /// <summary>Clicks the button as a release over it would (for keyboard shortcuts); nothing happens when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy)
            return false;
        flash = FlashSeconds;
        OnClick?.Invoke();
        return true;
    }

    public void RemoveAllClickHandlers() => OnClick = null;

    bool IUiFocusTarget.CanFocus => Focusable && IsActiveAndEnabled && IsInteractableInHierarchy;

    Rect IUiFocusTarget.FocusRect => GetComponent<UiRect>()?.ScreenRect ?? default;

    void IUiFocusTarget.Activate() => Click();

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e)
    {
        if (pointer >= 0 || !IsInteractableInHierarchy)
            return;
        pointer = e.PointerId;
        pointerInside = true;
    }

    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e)
    {
        if (e.PointerId == pointer)
            pointerInside = e.IsOverTarget;
    }

    void IUiPointerHandler.OnPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId != pointer)
            return;
        pointer = -1;
        pointerInside = false;
        if (e.IsOverTarget && IsInteractableInHierarchy)
            OnClick?.Invoke();
    }

    protected internal override void Wake()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
        ApplyLook(immediate: true);
    }

    protected internal override void OnDisable()
    {
        pointer = -1;
        pointerInside = false;
        flash = 0;
        ApplyLook(immediate: true);
    }

    protected internal override void LateUpdate()
    {
        if (flash > 0)
            flash = MathF.Max(0, flash - Time.UnscaledDeltaTime);
        ApplyLook(immediate: false);
    }

    Color TargetTint()
    {
        if (!IsInteractableInHierarchy)
            return DisabledColor;
        if (IsPressed)
            return PressedColor;
        var events = Scene.GetSystem<UiEventSystem>();
        if (events != null && pointer < 0 && events.HoveredObject is { } hovered && IsSelfOrChild(hovered))
            return HighlightedColor;
        return NormalColor;
    }

    bool IsSelfOrChild(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    void ApplyLook(bool immediate)
    {
        var target = TargetTint();
        if (immediate || !tintPlaced || FadeDuration <= 0)
            currentTint = target;
        else
            currentTint = Color.Lerp(currentTint, target, Math.Clamp(Time.UnscaledDeltaTime / FadeDuration, 0f, 1f));
        tintPlaced = true;
        if (TargetGraphic != null)
            TargetGraphic.Tint = currentTint;
        float grey = IsInteractableInHierarchy ? 0f : DisabledDesaturation;
        if (grey != appliedGrey)
        {
            // Only when the state changes: the label and icons on the button grey with it.
            appliedGrey = grey;
            foreach (var g in GetComponentsInChildren<UiGraphic>(includeInactive: true))
                g.Desaturation = grey;
        }
        var rect = GetComponent<UiRect>();
        if (rect != null)
        {
            float s = IsPressed && IsInteractableInHierarchy ? PressedScale : 1f;
            rect.VisualScale = immediate ? s : rect.VisualScale + (s - rect.VisualScale) * Math.Clamp(Time.UnscaledDeltaTime / 0.05f, 0f, 1f);
        }
    }
}
