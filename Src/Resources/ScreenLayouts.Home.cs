using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    const float HomeBarHeight = 214f;

    /// <summary>
    /// The home overlay. Its base view: a top bar with the rank badge, the nickname field with the rank's name under it
    /// and the settings button; Play, the two tank arrows, the garage button and the unlock button, which the menu moves
    /// onto the forge. The garage: its own top bar (parked 5000 units up) with a back button and the panel telling what
    /// the chosen talents do, and the talent board, a 3D tray kept under this screen so it comes and goes with home.
    /// </summary>
    public static MenuHome Home(Canvas canvas, ForgeMenu? forge)
    {
        var root = Screen(canvas, "MenuHome");
        var baseMenu = UiRect.Create("baseMenu", root.Transform).Stretch().GameObject;

        var bar = TopBar(baseMenu.Transform, "TopBar", HomeBarHeight);
        var badge = Ui.Image(bar.Transform, "newRank", Color.White);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        badge.Rect!.Place(new Vector2(0, 1), new Vector2(22, -14), new Vector2(186, 186), new Vector2(0, 1));
        var field = Ui.TextField(bar.Transform, "inputName", "Your name", 58);
        field.CharacterLimit = PlayerNickname.MAX_UNITS;
        field.GetComponent<UiRect>()!.Place(new Vector2(0, 1), new Vector2(226, -20), new Vector2(640, 112), new Vector2(0, 1));
        var shown = field.TextDisplay!;
        shown.Font = UiFont.Bold;
        shown.AutoSize = true;
        shown.MinFontSize = 34;
        var rankName = Caption(bar.Transform, "textRank", "", 36, TextAlignment.MiddleLeft);
        rankName.Rect!.Place(new Vector2(0, 1), new Vector2(240, -144), new Vector2(620, 52), new Vector2(0, 1));
        var settings = IconButton(bar.Transform, "bSetting", "Settings", Blue, 150);
        settings.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-24, -30), new Vector2(150, 150), new Vector2(1, 1));

        // Play, the arrows, the garage and unlock buttons are moved by the menu onto the forge once the camera has framed it.
        var play = Ui.Button(baseMenu.Transform, "bPlay", "PLAY", Green, 96);
        play.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 180));
        var arrows = UiRect.Create("buttonsChange", baseMenu.Transform).Stretch().GameObject;
        var left = Arrow(arrows.Transform, "BLeftChange", "<");
        var right = Arrow(arrows.Transform, "BRightChange", ">");
        var garage = SideButton(baseMenu.Transform, "bGarage", "GARAGE", "Garage", Purple);
        var lockImg = GarageLock(garage.Transform);
        var unlock = SideButton(baseMenu.Transform, "BDestroyAndUnlock", "UNLOCK", "Lock", Gold);
        unlock.GameObject.SetActive(false);
        var toast = Toast(baseMenu.Transform);

        var garageBar = TopBar(root.Transform, "garageTopUi", GarageBarHeight);
        var garageTitle = Caption(garageBar.Transform, "Title", "GARAGE", 84, TextAlignment.MiddleCenter);
        garageTitle.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(600, 104), new Vector2(0.5f, 1));
        var talentPanel = TalentPanel(garageBar.Transform);
        garageBar.Transform.LocalPosition = new Vector3(0f, MenuHome.GARAGE_BAR_AWAY, 0f);
        var back = IconButton(root.Transform, "bBackGarage", "Back", Orange, 150);
        back.GetComponent<UiRect>()!.Place(new Vector2(0, 1), new Vector2(24, -30), new Vector2(150, 150), new Vector2(0, 1));
        back.GameObject.SetActive(false);

        var menu = root.AddComponent(new MenuHome
        {
            baseMenu = baseMenu,
            bPlay = play,
            bSetting = settings,
            bGarage = garage,
            bBackGarage = back,
            inputName = field,
            newRank = badge,
            textRank = rankName,
            garageTopUi = garageBar.Transform,
            lockImg = lockImg,
            buttonsChange = arrows,
            BLeftChange = left,
            BRightChange = right,
            BDestroyAndUnlock = unlock,
            toast = toast,
        });
        menu.dropBubbleManager = DropBubble(root.Transform, forge?.trashBin);
        DoorLabels(root.Transform, forge?.doorTank);
        if (forge?.playPoint != null)
        {
            menu.talentTransform = TalentBoard.Build(root.Transform, forge.playPoint.Position, out var talents);
            menu.talentManager = talents;
            talents.talentDescription = talentPanel;
            talentPanel.talentManager = talents;
        }
        menu.talentManager ??= root.AddComponent(new Tankwright.Talents.TalentManager());
        return menu;
    }


    /// <summary>A round-cornered arrow button for stepping through the tank kinds.</summary>
    static UiButton Arrow(Transform parent, string name, string glyph)
    {
        var button = Ui.Button(parent, name, glyph, Orange, 120);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 170));
        return button;
    }

    /// <summary>A button beside Play: a picture over a short word.</summary>
    static UiButton SideButton(Transform parent, string name, string word, string picture, Color color)
    {
        var button = Ui.Button(parent, name, word, color, 40);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(224, 180));
        button.Transform.Find("Label")!.GameObject.GetComponent<UiRect>()!.Stretch(12, 10, 12, 118);
        var icon = Ui.Image(button.Transform, "Icon", Color.White);
        icon.Sprite = Pictures.Named(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(104, 104), new Vector2(0.5f, 1));
        return button;
    }

    /// <summary>The garage's lock: a dark tag across the button's top edge with a padlock and the level it opens at.</summary>
    static GameObject GarageLock(Transform button)
    {
        var tag = Ui.Panel(button, "lockImg", new Color(0.08f, 0.09f, 0.14f, 0.94f), 0, 30);
        tag.RaycastTarget = false;
        tag.BorderColor = Color.White.WithAlpha(0.9f);
        tag.BorderWidth = 4;
        tag.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(190, 64), new Vector2(0.5f, 1));
        var padlock = Ui.Image(tag.Transform, "Lock", Color.White);
        padlock.Sprite = Pictures.Named("Lock");
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        padlock.Rect!.Place(new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(56, 56), new Vector2(0, 0.5f));
        var level = Caption(tag.Transform, "Level", "LV " + MenuHome.GARAGE_LEVEL, 38, TextAlignment.MiddleCenter);
        level.Rect!.Stretch(64, 4, 8, 4);
        return tag.GameObject;
    }

    /// <summary>A short message in a dark pill under the top bar; the menu shows it and fades it out.</summary>
    static UiText Toast(Transform parent)
    {
        var pill = Ui.Panel(parent, "Toast", new Color(0.08f, 0.09f, 0.14f, 0.88f), 0, 44);
        pill.RaycastTarget = false;
        pill.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -HomeBarHeight - 26), new Vector2(780, 96), new Vector2(0.5f, 1));
        pill.GameObject.AddComponent(new UiGroup { BlocksRaycasts = false });
        var text = Ui.Label(pill.Transform, "Text", "", 40, Color.White, bold: true);
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 26;
        text.Rect!.Stretch(28, 6, 28, 6);
        pill.GameObject.SetActive(false);
        return text;
    }
}
