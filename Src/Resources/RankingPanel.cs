using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The leaderboard of the battle screen: ten rows stacked at the top left, under the top bar, clear of the tank in the
/// middle and of the sticks at the bottom. Each row is a dark rounded strip with a place badge (gold, silver, bronze,
/// then blue) and the whole nickname, shrunk a little when it is long and ended with "…" when it still does not fit.
/// A dead row turns grey and shows a skull where its badge was.
/// </summary>
public static class RankingPanel
{
    /// <summary>Rows of the panel: the largest arena brings 8 opponents and the player, and one more row spare.</summary>
    public const int ROWS = 10;

    const float Left = 24f;
    const float Top = ScreenLayouts.BattleBarHeight + 18f;
    const float Width = 400f;
    const float RowHeight = 52f;
    const float RowStep = 59f;
    const float Badge = 42f;

    static readonly Color RowColor = new(0.12f, 0.15f, 0.27f, 1f);
    static readonly Color RowShadow = new(0f, 0f, 0f, 0.28f);
    static readonly Color[] BadgeColors =
    {
        Color.FromHex("#F5B820"),
        Color.FromHex("#AEBBC8"),
        Color.FromHex("#D9864A"),
        Color.FromHex("#3B82D9"),
    };

    static readonly Lazy<Sprite> skull = new(Skull);

    /// <summary>The panel under <paramref name="hud"/>, with its rows and the leaderboard that drives them.</summary>
    public static RankingManager Build(Transform hud)
    {
        var panel = UiRect.Create("Ranking", hud);
        panel.Place(new Vector2(0, 1), new Vector2(Left, -Top), new Vector2(Width, RowStep * (ROWS - 1) + RowHeight), new Vector2(0, 1));
        var rows = new List<RankItem>(ROWS);
        for (int i = 0; i < ROWS; i++)
            rows.Add(Row(panel.Transform, i));
        // Added after the rows, so each row has taken its colour before the panel first resets them.
        return panel.GameObject.AddComponent(new RankingManager { itemRankList = rows });
    }

    static RankItem Row(Transform panel, int index)
    {
        var row = UiRect.Create("Rank" + (index + 1), panel);
        row.Place(new Vector2(0, 1), new Vector2(0, -index * RowStep), new Vector2(Width, RowHeight), new Vector2(0, 1));
        var anchor = UiRect.Create("placeHolder", row.Transform).Stretch();

        var bg = Ui.Image(row.Transform, "bgImg", RowColor, ImageShape.RoundedRectangle);
        bg.CornerRadius = 20f;
        bg.ShadowColor = RowShadow;
        bg.ShadowOffset = new Vector2(0, -6);
        bg.RaycastTarget = false;
        bg.Rect!.Stretch();

        var badgeColor = BadgeColors[Math.Min(index, BadgeColors.Length - 1)];
        var rankRect = UiRect.Create("textRank", bg.Transform);
        rankRect.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(Badge, Badge), new Vector2(0, 0.5f));
        rankRect.GameObject.AddComponent(new UiImage
        {
            Color = badgeColor,
            Shape = ImageShape.Circle,
            BorderColor = badgeColor.Scaled(0.62f).WithAlpha(1f),
            BorderWidth = 3f,
            RaycastTarget = false,
        });
        var rank = rankRect.GameObject.AddComponent(new UiText
        {
            Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Font = UiFont.Bold,
            FontSize = 28f,
            Color = Color.White,
            OutlineColor = badgeColor.Scaled(0.42f).WithAlpha(1f),
            OutlineWidth = 3f,
        });

        var death = Ui.Image(bg.Transform, "iconDeath", Color.White);
        death.Sprite = skull.Value;
        death.PreserveAspect = true;
        death.RaycastTarget = false;
        death.Rect!.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(Badge, Badge), new Vector2(0, 0.5f));
        death.GameObject.SetActive(false);

        var name = Ui.Label(bg.Transform, "textName", "", 32f, Color.White, bold: true);
        name.Alignment = TextAlignment.MiddleLeft;
        name.Wrap = false;
        name.AutoSize = true;
        name.MinFontSize = 22f;
        name.Overflow = TextOverflow.Ellipsis;
        name.OutlineColor = Ui.Ink;
        name.OutlineWidth = 3f;
        name.Rect!.Stretch(Badge + 18f, 4f, 14f, 4f);

        return row.GameObject.AddComponent(new RankItem
        {
            placeHolder = anchor,
            textName = name,
            textRank = rank,
            iconDeath = death.GameObject,
            bgImg = bg,
        });
    }

    /// <summary>A white cartoon skull with a dark outline, dark eyes, nose and teeth, on a clear ground.</summary>
    static Sprite Skull()
    {
        const int size = 64;
        const float aa = 2.2f / size;
        const float outline = 0.13f;
        var ink = Ui.Ink;
        var bone = Color.FromHex("#F6F2E8");
        return Sprite.Generate(size, size, (u, v) =>
        {
            // Centred coordinates, y down, the sprite spanning -1 … 1.
            var p = new Vector2(u * 2f - 1f, v * 2f - 1f);
            float head = Circle(p, new Vector2(0f, -0.14f), 0.7f);
            float jaw = RoundBox(p, new Vector2(0f, 0.42f), new Vector2(0.4f, 0.3f), 0.14f);
            float shape = MathF.Min(head, jaw);
            float eyes = MathF.Min(Circle(p, new Vector2(-0.29f, -0.06f), 0.19f), Circle(p, new Vector2(0.29f, -0.06f), 0.19f));
            float nose = RoundBox(p, new Vector2(0f, 0.24f), new Vector2(0.06f, 0.08f), 0.04f);
            float teeth = MathF.Min(
                RoundBox(p, new Vector2(-0.14f, 0.6f), new Vector2(0.025f, 0.13f), 0.02f),
                RoundBox(p, new Vector2(0.14f, 0.6f), new Vector2(0.025f, 0.13f), 0.02f));
            float holes = MathF.Min(eyes, MathF.Min(nose, teeth));
            float cover = Coverage(shape - outline, aa);
            float fill = Coverage(shape, aa) * (1f - Coverage(holes, aa));
            var c = Color.Lerp(ink, bone, fill);
            var (r, g, b, _) = c.ToBytes();
            return (r, g, b, (byte)MathF.Round(cover * 255f));
        }, "Skull");
    }

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How much of a pixel lies inside a shape whose distance there is <paramref name="d"/>.</summary>
    static float Coverage(float d, float aa) => Math.Clamp(0.5f - d / aa, 0f, 1f);
}
