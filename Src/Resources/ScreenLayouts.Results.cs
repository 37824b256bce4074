/*
 * Builds the victory and defeat pop-ups as object trees and returns the menu component of each.
 * Win and Lose both make a full-canvas root, lay a backdrop and a card on it, fill the card
 * through the same helpers and attach a component that holds references to the finished pieces.
 * Offsets run down from the card's top, except for the button and its hint, which hang from the
 * bottom, so a change of card height shifts those two against the rest.
 */
using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    /// <summary>
    /// The widest content, the 800-unit title, leaves 40 units free on each side of the card.
    /// </summary>
    const float CardWidth = 880f;
    const float TrophyRowWidth = 760f;

    /// <summary>
    /// The victory pop-up: the title, the pulsing "NEW RANK" caption, the badge of the rank reached on its spinning glow
    /// with the rank's name, the trophy row and the button home.
    /// </summary>
    public static MenuWin Win(Canvas canvas)
    {
        var root = Screen(canvas, "MenuWin");
        Backdrop(root);
        // At a height of 1280 the button's top lies 1280 - 110 - 190 = 980 below the card's top.
        // The trophy row ends at 770 + 180 = 950, so a shorter card soon makes them overlap.
        var card = ResultCard(root, "popUp", 1280f);
        // The pieces sit in a stretched child rather than on the card itself, so MenuWin can
        // handle them as a group (winMenu) apart from the card (popUp).
        var content = UiRect.Create("winMenu", card.Transform).Stretch().GameObject;
        Title(content.Transform, "VICTORY!", Gold);
        var caption = Ui.Label(content.Transform, "textNewRank", "NEW RANK!", 72, Color.FromHex("#FF8A3D"), bold: true);
        caption.OutlineColor = Color.FromHex("#7A2E0B");
        caption.OutlineWidth = 5;
        caption.Wrap = false;
        caption.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -238), new Vector2(700, 96), new Vector2(0.5f, 1));
        var glow = Ui.Image(content.Transform, "glowBehind", Color.FromHex("#FFB22E"));
        glow.Sprite = Pictures.Named("Glow");
        glow.PreserveAspect = true;
        glow.RaycastTarget = false;
        // Shares the badge's centre, 500 below the top, with a centred pivot, so turning the glow
        // keeps it concentric with the badge. Move both together.
        glow.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(540, 540), new Vector2(0.5f, 0.5f));
        var badge = Badge(content.Transform, -500f, 290f);
        var rankName = RankCaption(content.Transform, -680f);
        var trophies = TrophyRow(content.Transform, -770f);
        var next = CardButton(content.Transform, "bNext", "CONTINUE", Green);
        // The initializer runs before AddComponent is called, so the menu already has its
        // references when it is attached.
        return root.AddComponent(new MenuWin
        {
            bNext = next,
            newRank = badge,
            winMenu = content,
            alignTrophies = trophies,
            popUp = card.Transform,
            textNewRank = caption,
            glowBehind = glow.Transform,
            textRank = rankName,
        });
    }

    /// <summary>
    /// The defeat pop-up: the title, the player's place, the badge in its arc with the rank's name, the trophy row and
    /// the button home.
    /// </summary>
    public static MenuLose Lose(Canvas canvas)
    {
        var root = Screen(canvas, "MenuLose");
        Backdrop(root);
        var card = ResultCard(root, "Card", 1280f);
        Title(card.Transform, "DEFEAT", Red);
        var placed = Ui.Label(card.Transform, "textLose", MenuLose.PLACED, 76, Ui.Ink, bold: true);
        placed.Wrap = false;
        // The line shrinks from 76 to no less than 48 to stay on one row, as wrapping is off.
        placed.AutoSize = true;
        placed.MinFontSize = 48;
        placed.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -236), new Vector2(780, 104), new Vector2(0.5f, 1));
        var arc = Ui.Image(card.Transform, "FillLoot", Color.FromHex("#F5B820").WithAlpha(0.85f), ImageShape.Ring);
        arc.RingThickness = 18;
        arc.FillMethod = FillMethod.Radial360;
        // The ring starts empty; MenuLose receives it as FillLoot.
        arc.FillAmount = 0f;
        arc.RaycastTarget = false;
        // Centred on the badge at 520. The 320 ring spans 360 to 680 below the top, between the
        // place line's end at 340 and the rank name at 700.
        arc.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(320, 320), new Vector2(0.5f, 0.5f));
        var badge = Badge(card.Transform, -520f, 240f);
        var rankName = RankCaption(card.Transform, -700f);
        // The row ends at 785 + 180 = 965, only 15 units above the button's top at 980.
        var trophies = TrophyRow(card.Transform, -785f);
        var retry = CardButton(card.Transform, "bRetry", "CONTINUE", Blue);
        return root.AddComponent(new MenuLose
        {
            bRetry = retry,
            FillLoot = arc,
            alignTrophies = trophies,
            newRank = badge,
            textLose = placed,
            textRank = rankName,
        });
    }

    /// <summary>A dimmed backdrop that blocks the board and the arena.</summary>
    static void Backdrop(GameObject root)
    {
        var dim = Ui.Image(root.Transform, "Backdrop", new Color(0.05f, 0.06f, 0.1f, 0.55f));
        dim.Rect!.Stretch();
    }

    /// <summary>
    /// The card sits 20 units above the canvas centre and keeps a fixed width; only the height is
    /// the caller's choice.
    /// </summary>
    static UiImage ResultCard(GameObject root, string name, float height)
    {
        var card = Ui.Panel(root.Transform, name, Card, 0, 70);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(CardWidth, height));
        card.ShadowColor = new Color(0, 0, 0, 0.3f);
        card.ShadowOffset = new Vector2(0, -18);
        return card;
    }

    static void Title(Transform card, string text, Color color)
    {
        var title = Ui.Label(card, "Title", text, 120, color, bold: true);
        // The outline is a darker shade of the text's own colour. Alpha is set back to 1 so that
        // the outline is opaque whatever the scaling does to it.
        title.OutlineColor = color.Scaled(0.45f).WithAlpha(1f);
        title.OutlineWidth = 6;
        title.Wrap = false;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(800, 180), new Vector2(0.5f, 1));
    }

    /// <summary>The rank badge, centred <paramref name="centreY"/> below the card's top.</summary>
    static UiImage Badge(Transform card, float centreY, float size)
    {
        var badge = Ui.Image(card, "newRank", Color.White);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        badge.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, centreY), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        return badge;
    }

    /// <summary>
    /// Starts empty, and the menu gets the label as textRank. Here top is the label's upper edge,
    /// whereas Badge takes a centre.
    /// </summary>
    static UiText RankCaption(Transform card, float top)
    {
        var label = Ui.Label(card, "textRank", "", 44, CardInk, bold: true);
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 30;
        label.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(760, 64), new Vector2(0.5f, 1));
        return label;
    }

    /// <summary>The container the trophies pop into: a row 760 units wide and 180 tall.</summary>
    static Transform TrophyRow(Transform card, float top)
    {
        var row = UiRect.Create("alignTrophies", card);
        // The pivot is the row's centre, so half of the 180 height is taken off: a top of -770
        // puts the centre at -860.
        row.Place(new Vector2(0.5f, 1), new Vector2(0, top - 90f), new Vector2(TrophyRowWidth, 180), new Vector2(0.5f, 0.5f));
        return row.Transform;
    }

    /// <summary>
    /// Also adds the key hint below the button, as a sibling that is not returned. The hint fills
    /// 30 to 90 above the card's foot and the button starts at 110.
    /// </summary>
    static UiButton CardButton(Transform card, string name, string text, Color color)
    {
        var button = Ui.Button(card, name, text, color, 76);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 190), new Vector2(0.5f, 0));
        var hint = Ui.Label(card, "Hint", "Enter continues", 38, CardInk);
        hint.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(700, 60), new Vector2(0.5f, 0));
        return button;
    }
}
