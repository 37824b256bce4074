using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    /// <summary>Height of the battle screen's top bar; the leaderboard starts under it.</summary>
    public const float BattleBarHeight = 246f;

    static readonly Color Attack = Color.FromHex("#F28C28");
    static readonly Color Defence = Color.FromHex("#3B9BF0");

    /// <summary>
    /// The battle screen's own parts: a top bar with the player's name, the health bar with its heart and the two talent
    /// bars under it, the sound and back buttons at its right end, and the key hint under it on the right. The
    /// leaderboard and the touch controls are added by their own builders.
    /// </summary>
    public static MenuGame Game(Canvas canvas)
    {
        var root = Screen(canvas, "MenuGame");
        var bar = TopBar(root.Transform, "TopBar", BattleBarHeight);
        var name = Caption(bar.Transform, "PlayerName", "", 46, TextAlignment.MiddleLeft);
        name.AutoSize = false;
        name.Rect!.Place(new Vector2(0, 1), new Vector2(40, -14), new Vector2(640, 62), new Vector2(0, 1));
        var life = LifeBar(bar.Transform);

        var talents = UiRect.Create("goBarTalents", bar.Transform);
        talents.GameObject.SetActive(false);
        talents.Place(new Vector2(0, 1), new Vector2(40, -176), new Vector2(640, 56), new Vector2(0, 1));
        var (offBack, offBar) = TalentBar(talents.Transform, "Off", "Offensive", Attack, 0f);
        var (defBack, defBar) = TalentBar(talents.Transform, "Def", "Defensive", Defence, 336f);

        var sound = IconButton(bar.Transform, "bSound", "SoundOn", MenuGame.SOUND_ON_COLOR, 150);
        sound.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-200, -30), new Vector2(150, 150), new Vector2(1, 1));
        var back = IconButton(bar.Transform, "bBack", "Back", Orange, 150);
        back.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-24, -30), new Vector2(150, 150), new Vector2(1, 1));

        // On the right under the top bar, clear of the leaderboard on the left.
        var hint = Ui.Label(root.Transform, "Hint", "WASD drive · Q E turret\nSpace acts · M sound · Esc pauses", 32, Color.White);
        hint.OutlineColor = Ui.Ink;
        hint.OutlineWidth = 3;
        hint.Alignment = TextAlignment.UpperRight;
        hint.Rect!.Place(new Vector2(1, 1), new Vector2(-36, -BattleBarHeight - 18), new Vector2(600, 100), new Vector2(1, 1));
        return root.AddComponent(new MenuGame
        {
            bBack = back,
            bSound = sound,
            soundIcon = sound.Transform.Find("Icon")!.GameObject.GetComponent<UiImage>(),
            fillLife = life,
            tHint = hint,
            goBarTalents = talents.GameObject,
            goBarBehindOff = offBack,
            goBarBehindDef = defBack,
            offensiveBar = offBar,
            defensiveBar = defBar,
        });
    }

    /// <summary>The player's health: a green bar filling a dark rounded trough, a heart at its left end.</summary>
    static UiImage LifeBar(Transform bar)
    {
        var trough = Ui.Image(bar, "LifeBar", new Color(0.03f, 0.04f, 0.08f, 0.8f), ImageShape.RoundedRectangle);
        trough.CornerRadius = 26;
        trough.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        trough.BorderWidth = 5;
        trough.Rect!.Place(new Vector2(0, 1), new Vector2(76, -88), new Vector2(604, 62), new Vector2(0, 1));
        var fill = Ui.Image(trough.Transform, "fillLife", Green, ImageShape.RoundedRectangle);
        fill.CornerRadius = 18;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.Rect!.Stretch(46, 10, 10, 10);
        var heart = Ui.Image(bar, "Heart", Color.White);
        heart.Sprite = Pictures.Named("Heart");
        heart.PreserveAspect = true;
        heart.RaycastTarget = false;
        heart.Rect!.Place(new Vector2(0, 1), new Vector2(34, -74), new Vector2(92, 92), new Vector2(0, 1));
        return fill;
    }

    /// <summary>
    /// One talent's cooldown bar: a slim trough the talent fills, and at its left end the talent's icon on a dark round
    /// badge ringed in the bar's colour, so the icon stands clear of the trough and of the arena behind the top bar.
    /// Empty while no talent is chosen.
    /// </summary>
    static (GameObject back, UiImage fill) TalentBar(Transform group, string name, string picture, Color color, float x)
    {
        var trough = Ui.Image(group, "goBarBehind" + name, new Color(0.03f, 0.04f, 0.08f, 0.75f), ImageShape.RoundedRectangle);
        trough.CornerRadius = 20;
        trough.BorderColor = color.WithAlpha(0.9f);
        trough.BorderWidth = 4;
        trough.RaycastTarget = false;
        trough.Rect!.Place(new Vector2(0, 0.5f), new Vector2(x + 40, 0), new Vector2(264, 44), new Vector2(0, 0.5f));
        var fill = Ui.Image(trough.Transform, name == "Off" ? "offensiveBar" : "defensiveBar", color, ImageShape.RoundedRectangle);
        fill.CornerRadius = 13;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Rect!.Stretch(46, 7, 8, 7);
        // Drawn after the trough, so its ring closes over the trough's end.
        var badge = Ui.Image(trough.Transform, "Badge", new Color(0.06f, 0.07f, 0.12f, 0.95f), ImageShape.Circle);
        badge.BorderColor = color.WithAlpha(0.9f);
        badge.BorderWidth = 4;
        badge.RaycastTarget = false;
        badge.Rect!.Place(new Vector2(0, 0.5f), new Vector2(-38, 0), new Vector2(76, 76), new Vector2(0, 0.5f));
        var icon = Ui.Image(trough.Transform, "Icon", Color.White);
        icon.Sprite = Pictures.Named(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Rect!.Place(new Vector2(0, 0.5f), new Vector2(-29, 0), new Vector2(58, 58), new Vector2(0, 0.5f));
        trough.GameObject.SetActive(false);
        return (trough.GameObject, fill);
    }
}
