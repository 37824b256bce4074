using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// Keeps the garage's talent panel clear of the forge on a wide window: there the attack and defence rows stand side by
/// side and the garage's top bar is only as tall as one row, while a tall window stacks them under the title.
/// </summary>
public class TalentPanelFit : TavBehaviour
{
    /// <summary>Canvas width from which the rows stand side by side.</summary>
    public const float WIDE = 2200f;

    public UiRect? bar;
    public UiRect? attackRow;
    public UiRect? defenceRow;
    public float rowHeight;
    public float rowGap;

    /// <summary>Height of the bar over the rows' top edge.</summary>
    public float top;

    bool? _wide;

    protected override void LateUpdate()
    {
        var canvas = bar?.Canvas;
        if (canvas == null || attackRow == null || defenceRow == null || bar == null)
            return;
        bool wide = canvas.RootRect.Width >= WIDE;
        if (_wide == wide)
            return;
        _wide = wide;
        float w = attackRow.SizeDelta.X;
        if (wide)
        {
            attackRow.AnchoredPosition = new Vector2(-(w + rowGap) * 0.5f, 0f);
            defenceRow.AnchoredPosition = new Vector2((w + rowGap) * 0.5f, 0f);
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, top + rowHeight + rowGap * 2f);
        }
        else
        {
            attackRow.AnchoredPosition = Vector2.Zero;
            defenceRow.AnchoredPosition = new Vector2(0f, -(rowHeight + rowGap));
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, top + rowHeight * 2f + rowGap * 3f);
        }
    }
}
