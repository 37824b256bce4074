using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// One row of the battle leaderboard. Its background slides sideways with everything drawn on it and comes back to the
/// x of <see cref="placeHolder"/>, which never moves. The place number is part of the layout; a dead row hides it and
/// shows the death icon in its stead.
/// </summary>
public class RankItem : TavBehaviour
{
    /// <summary>Background of a row whose tank is dead.</summary>
    public static readonly Color DEAD_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    public UiRect? placeHolder;
    public UiText? textName;
    public UiText? textRank;
    public GameObject? iconDeath;
    public UiImage? bgImg;

    /// <summary>The row holds a tank of this battle.</summary>
    public bool activeInGame;

    /// <summary>The background colour the row was made with; every reset returns to it.</summary>
    public Color originalColor;

    /// <summary>Drawn round the row that holds the player, so the player finds their place at a glance.</summary>
    public Color playerBorderColor = Color.FromHex("#F5B820");

    public float playerBorderWidth = 5f;

    protected override void Wake()
    {
        base.Wake();
        if (bgImg != null)
            originalColor = bgImg.Color;
    }

    /// <summary>The row shows a dead tank: death icon instead of the place number, grey background, the tank's name.</summary>
    public void GoDead(string name)
    {
        iconDeath?.SetActive(true);
        textRank?.GameObject.SetActive(false);
        if (bgImg != null)
            bgImg.Color = DEAD_COLOR;
        SetName(name);
    }

    /// <summary>Back to a living row of a new battle, on its anchor, with no slide left running.</summary>
    public void ResetRow()
    {
        GameObject.SetActive(true);
        activeInGame = true;
        textRank?.GameObject.SetActive(true);
        iconDeath?.SetActive(false);
        if (bgImg != null)
            bgImg.Color = originalColor;
        MarkPlayer(false);
        // A battle that ended mid-slide leaves its slide-outs finished and its slide-ins dropped: the row would
        // stay off-screen for the next battle.
        var rect = bgImg?.Rect;
        if (rect != null)
        {
            Tween.Kill(rect);
            rect.AnchoredPosition = new Vector2(AnchorX, rect.AnchoredPosition.Y);
        }
    }

    public void SetName(string name)
    {
        if (textName != null)
            textName.Text = name;
    }

    public void MarkPlayer(bool isPlayer)
    {
        if (bgImg == null)
            return;
        bgImg.BorderColor = isPlayer ? playerBorderColor : Color.Clear;
        bgImg.BorderWidth = isPlayer ? playerBorderWidth : 0f;
    }

    /// <summary>Where the background rests, in its parent's units.</summary>
    public float AnchorX => placeHolder?.AnchoredPosition.X ?? 0f;

    /// <summary>Where the background is now.</summary>
    public float BackgroundX => bgImg?.Rect?.AnchoredPosition.X ?? 0f;

    /// <summary>Slides the background from where it is now by <paramref name="dx"/>, without stopping a slide already running.</summary>
    public void SlideBy(float dx, float duration)
    {
        var rect = bgImg?.Rect;
        if (rect != null)
            SlideTo(rect, rect.AnchoredPosition.X + dx, duration);
    }

    /// <summary>Slides the background back onto its anchor, without stopping a slide already running.</summary>
    public void SlideHome(float duration)
    {
        var rect = bgImg?.Rect;
        if (rect != null)
            SlideTo(rect, AnchorX, duration);
    }

    static void SlideTo(UiRect rect, float x, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, duration)
            .SetEase(Ease.InOutQuad);
}
