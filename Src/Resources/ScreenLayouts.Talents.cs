/*
 * Builds the garage panel that describes the chosen attack and defence talents. TalentPanel
 * creates the description component first, then calls TalentRow twice to build the rows and write
 * their icon and labels straight into that component's fields. A TalentPanelFit gets the rows and
 * the layout constants last, so those numbers must stay the shared source for both the bar's
 * height and the panel.
 */
using Tankwright.Content.Talents;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    /// <summary>
    /// Distance from the bar's top to the panel. With two rows and three gaps the bar comes to 188
    /// + 252 + 24 = 464 units; the panel ends at 448, leaving 16 below it.
    /// </summary>
    const float TalentPanelTop = 188f;
    const float TalentRowHeight = 126f;
    const float TalentRowGap = 8f;

    /// <summary>Height of the garage's top bar on a tall window, which holds the talents' panel under its title.</summary>
    public const float GarageBarHeight = TalentPanelTop + TalentRowHeight * 2 + TalentRowGap * 3;
    static readonly Color AttackInk = Color.FromHex("#FFB35C");
    static readonly Color DefenceInk = Color.FromHex("#8CC8FF");

    /// <summary>
    /// The panel under the garage's title that says what the chosen talents do: an attack row and a defence row, each
    /// an icon on a round plate, the talent's name with its kind beside it, and one line of what it does.
    /// </summary>
    static TalentDescription TalentPanel(Transform bar)
    {
        var panel = UiRect.Create("TalentDescription", bar);
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -TalentPanelTop), new Vector2(1040, TalentRowHeight * 2 + TalentRowGap), new Vector2(0.5f, 1));
        // Attached before the rows exist because the out arguments below need its fields to write
        // to; until then its images and labels are unset.
        var description = panel.GameObject.AddComponent(new TalentDescription
        {
            attackSprite = TalentIcons.Icon(OffensiveTalents.None),
            defenseSprite = TalentIcons.Icon(DefensiveTalents.None),
            descriptionTalents = TalentTexts.Descriptions(),
        });
        var attack = TalentRow(panel.Transform, "Attack", "ATTACK", AttackInk, 0f, out description.attackImg, out description.titleAttack, out description.textAttack);
        // The second row starts one row and one gap down, at -134.
        var defence = TalentRow(panel.Transform, "Defence", "DEFENCE", DefenceInk, -(TalentRowHeight + TalentRowGap), out description.defenseImg, out description.titleDefense, out description.textDefense);
        // Needs both finished rows, so it comes after them.
        panel.GameObject.AddComponent(new TalentPanelFit
        {
            bar = bar.GameObject.GetComponent<UiRect>(),
            attackRow = attack,
            defenceRow = defence,
            rowHeight = TalentRowHeight,
            rowGap = TalentRowGap,
            top = TalentPanelTop,
        });
        return description;
    }

    /// <summary>
    /// The ink colours the title, the kind tag at 80 % opacity and, darkened, the plate. The caller
    /// sets y, the row's top within the panel.
    /// </summary>
    static UiRect TalentRow(Transform parent, string name, string kind, Color ink, float y, out UiImage? image, out UiText? titleText, out UiText? lineText)
    {
        var row = Ui.Panel(parent, name, new Color(0.05f, 0.06f, 0.1f, 0.55f), 0, 30);
        row.RaycastTarget = false;
        row.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1040, TalentRowHeight), new Vector2(0.5f, 1));
        var plate = Ui.Image(row.Transform, "Plate", ink.Scaled(0.35f).WithAlpha(1f), ImageShape.Circle);
        plate.RaycastTarget = false;
        plate.Rect!.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        var icon = Ui.Image(plate.Transform, "Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // An inset of 8 leaves an 80-unit icon on the 96-unit plate.
        icon.Rect!.Stretch(8, 8, 8, 8);
        var title = Caption(row.Transform, "Title", "", 44, TextAlignment.MiddleLeft);
        title.Color = ink;
        title.Rect!.Place(new Vector2(0, 1), new Vector2(136, -4), new Vector2(620, 52), new Vector2(0, 1));
        var tag = Caption(row.Transform, "Kind", kind, 30, TextAlignment.MiddleRight);
        tag.Color = ink.WithAlpha(0.8f);
        // The tag spans 758 to 1018 across the 1040 row and the title ends at 136 + 620 = 756, so
        // widening either makes them collide.
        tag.Rect!.Place(new Vector2(1, 1), new Vector2(-22, -10), new Vector2(260, 44), new Vector2(1, 1));
        var text = Ui.Label(row.Transform, "Text", "", 31, Color.White);
        text.Alignment = TextAlignment.UpperLeft;
        text.Wrap = true;
        text.AutoSize = true;
        text.MinFontSize = 24;
        text.LineSpacing = 0.95f;
        // Insets go left, bottom, right, top: the text starts under the title and gets 126 - 4 -
        // 54 = 68 units of height, shrinking to size 24 if needed.
        text.Rect!.Stretch(136, 4, 22, 54);
        image = icon;
        titleText = title;
        lineText = text;
        return row.Rect;
    }
}
