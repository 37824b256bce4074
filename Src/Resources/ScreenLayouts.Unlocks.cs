using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    /// <summary>Gold of the words on the door's signs.</summary>
    static readonly Color SignInk = Color.FromHex("#FFD54A");

    /// <summary>
    /// The words the locked door carries, pinned over it: the level under the rank badge, and the kind to unlock first
    /// on the padlocked plate. They come and go with their signs.
    /// </summary>
    static void DoorLabels(Transform screen, DoorTank? door)
    {
        if (door == null)
            return;
        if (door.rankPoint != null)
        {
            door.rankLabel = Pill(screen, "RankNeeded", door.rankPoint, new Vector3(0f, 1.15f, -0.1f), new Vector2(280, 66), 42);
            // The pinned pill is what comes and goes with the sign; the text is what the door writes in it.
            door.rankTag = door.rankLabel.Transform.Parent!.Parent!.GameObject;
            door.rankTag.SetActive(false);
        }
        if (door.needRankBefore != null)
            door.needRankLabel = Pill(screen, "NeedRankBefore", door.needRankBefore.Transform, new Vector3(0f, 0.4f, -0.3f), new Vector2(470, 68), 34);
    }

    /// <summary>
    /// The shredder's drop bubble, pinned above and to the left of the trash bin so the item held over the bin stays in
    /// sight: "SHRED FOR" over three gears (one sure, two that may come, each marked 50 %), or "GIVES NOTHING".
    /// Hidden until an item comes over the bin.
    /// </summary>
    static DropBubbleManager DropBubble(Transform screen, Transform? bin)
    {
        const float width = 430f, height = 236f;
        var anchor = WorldAnchor.Create(screen, "dropBubbleManager", bin, new Vector3(-0.35f, 1.9f, 0.9f), new Vector2(width, height), new Vector2(0.78f, 0f));
        var drops = BubblePanel(anchor.Transform, "goDrops", new Vector2(width, height));
        var title = Caption(drops.Transform, "Title", "SHRED FOR", 36, TextAlignment.MiddleCenter);
        title.Color = SignInk;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(width - 40, 48), new Vector2(0.5f, 1));
        var entries = new DropBubbleManager.Drops[3];
        for (int i = 0; i < entries.Length; i++)
        {
            var cell = UiRect.Create("Drop" + i, drops.Transform);
            cell.Place(new Vector2(0.5f, 0), new Vector2((i - 1) * 132f, 16), new Vector2(124, 164), new Vector2(0.5f, 0));
            var picture = Ui.Image(cell.Transform, "iDrop", Color.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            picture.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(112, 112), new Vector2(0.5f, 1));
            var number = Ui.Label(picture.Transform, "tDrop", "1", 40, Pictures.Ink, bold: true);
            number.Alignment = TextAlignment.MiddleCenter;
            number.Rect!.Stretch(0, 0, 0, 0);
            var chance = Caption(cell.Transform, "Chance", i == 0 ? "" : "50%", 30, TextAlignment.MiddleCenter);
            chance.Rect!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(124, 44), new Vector2(0.5f, 0));
            entries[i] = new DropBubbleManager.Drops { iDrop = picture, goDrop = cell.GameObject, tDrop = number };
        }

        var none = BubblePanel(anchor.Transform, "goNoDrops", new Vector2(360, 92));
        var nothing = Caption(none.Transform, "Text", "GIVES NOTHING", 40, TextAlignment.MiddleCenter);
        nothing.Rect!.Stretch(20, 10, 20, 10);
        none.SetActive(false);

        var manager = anchor.GameObject.AddComponent(new DropBubbleManager
        {
            goDrops = drops,
            goNoDrops = none,
            drops = entries,
            cogList = GearPictures.All(),
        });
        anchor.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>A dark rounded bubble with a white rim standing on the bottom edge of <paramref name="parent"/>, its right side kept under the anchor's.</summary>
    static GameObject BubblePanel(Transform parent, string name, Vector2 size)
    {
        var panel = Ui.Panel(parent, name, new Color(0.08f, 0.09f, 0.14f, 0.92f), 0, Math.Min(44f, size.Y * 0.5f));
        panel.RaycastTarget = false;
        panel.BorderColor = Color.White.WithAlpha(0.9f);
        panel.BorderWidth = 5;
        panel.Rect!.Place(new Vector2(0.78f, 0), Vector2.Zero, size, new Vector2(0.78f, 0));
        return panel.GameObject;
    }

    /// <summary>Bold gold words in a dark pill, pinned over a point of the scene.</summary>
    static UiText Pill(Transform screen, string name, Transform target, Vector3 offset, Vector2 size, float textSize)
    {
        var anchor = WorldAnchor.Create(screen, name, target, offset, size, new Vector2(0.5f, 0.5f));
        var pill = Ui.Panel(anchor.Transform, "Pill", new Color(0.08f, 0.09f, 0.14f, 0.9f), 0, size.Y * 0.5f);
        pill.RaycastTarget = false;
        pill.BorderColor = SignInk.WithAlpha(0.95f);
        pill.BorderWidth = 4;
        var text = Ui.Label(pill.Transform, "Text", "", textSize, SignInk, bold: true);
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = textSize * 0.6f;
        text.Rect!.Stretch(14, 4, 14, 4);
        return text;
    }
}
