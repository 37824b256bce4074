using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// How one talent bar of the battle HUD reads without numbers. Charging: the fill creeps along in a muted tone and
/// the icon is faded. Charged: the bar is full and bright, its border breathes white and the icon is lit, so a
/// ready talent is seen at a glance. Acting: the bar flashes white, and a talent that lasts (the speed boost) shows
/// its fill running out in the bright tone while it works. With no talent the trough stays empty and dim.
/// It sits on the bar's trough and is added the first time a talent asks for it.
/// </summary>
public class TalentBar : TavBehaviour
{
    public const float FLASH_TIME = 0.35f;
    public const float PULSE_PERIOD = 0.9f;

    public enum Phase { Empty, Charging, Charged, Acting }

    public UiImage? fill;
    public UiImage? trough;
    public UiImage? iconImage;

    /// <summary>The round badge behind the icon, ringed like the trough; none on a bar built without one.</summary>
    public UiImage? badge;

    public Phase phase = Phase.Empty;

    Color _base;
    Color _border;
    Sprite? _defaultIcon;
    float _flash;
    float _pulse;
    bool _read;

    /// <summary>The look of the bar <paramref name="fill"/> belongs to, made on first use.</summary>
    public static TalentBar? Of(UiImage? fill)
    {
        var troughObject = fill?.Transform.Parent?.GameObject;
        if (troughObject == null)
            return null;
        var look = troughObject.GetComponent<TalentBar>();
        if (look != null)
            return look;
        var icon = troughObject.Transform.Find("Icon");
        var badge = troughObject.Transform.Find("Badge");
        return troughObject.AddComponent(new TalentBar
        {
            fill = fill,
            trough = troughObject.GetComponent<UiImage>(),
            iconImage = icon?.GameObject.GetComponent<UiImage>(),
            badge = badge?.GameObject.GetComponent<UiImage>(),
        });
    }

    void _ReadLook()
    {
        if (_read)
            return;
        _read = true;
        _base = fill?.Color ?? Color.White;
        _border = trough?.BorderColor ?? Color.White;
        _defaultIcon = iconImage?.Sprite;
    }

    /// <summary>A battle starts with this talent: its icon on the bar.</summary>
    public void Show(Sprite? icon)
    {
        _ReadLook();
        if (iconImage != null && icon != null)
            iconImage.Sprite = icon;
        phase = Phase.Charging;
        _Paint();
    }

    public void Charging()
    {
        _ReadLook();
        phase = Phase.Charging;
        _Paint();
    }

    public void Charged()
    {
        _ReadLook();
        phase = Phase.Charged;
        _pulse = 0f;
        _Paint();
    }

    /// <summary>A flash of white; the phase the talent moves on to paints under it as it fades.</summary>
    public void Acted()
    {
        _ReadLook();
        _flash = 1f;
        _Paint();
    }

    /// <summary>A lasting effect: the bar runs out in the bright tone while it works (the talent drives the fill).</summary>
    public void Acting()
    {
        _ReadLook();
        phase = Phase.Acting;
        _flash = 1f;
        _Paint();
    }

    /// <summary>No talent: empty, dim, the kind's own icon back.</summary>
    public void Clear()
    {
        _ReadLook();
        phase = Phase.Empty;
        _flash = 0f;
        if (fill != null)
            fill.FillAmount = 0f;
        if (iconImage != null && _defaultIcon != null)
            iconImage.Sprite = _defaultIcon;
        _Paint();
    }

    protected override void Update()
    {
        if (!_read || (phase != Phase.Charged && _flash <= 0f))
            return;
        float dt = Time.DeltaTime;
        _flash = MathF.Max(0f, _flash - dt / FLASH_TIME);
        _pulse += dt;
        _Paint();
    }

    // PERF: runs every frame while charged or flashing; colours only, no allocation.
    void _Paint()
    {
        Color fillColor, border, icon;
        switch (phase)
        {
            case Phase.Charging:
                fillColor = Mix(_base, new Color(0.25f, 0.27f, 0.32f, 1f), 0.45f);
                border = _border.WithAlpha(_border.A * 0.6f);
                icon = new Color(1f, 1f, 1f, 0.6f);
                break;
            case Phase.Charged:
            {
                float breathe = 0.5f + 0.5f * MathF.Sin(_pulse * MathF.Tau / PULSE_PERIOD);
                fillColor = Mix(_base, Color.White, 0.12f + 0.18f * breathe);
                border = Mix(_border, Color.White, 0.35f + 0.65f * breathe);
                icon = Color.White;
                break;
            }
            case Phase.Acting:
                fillColor = Mix(_base, Color.White, 0.35f);
                border = Color.White;
                icon = Color.White;
                break;
            default:
                fillColor = _base;
                border = _border.WithAlpha(_border.A * 0.45f);
                icon = new Color(1f, 1f, 1f, 0.35f);
                break;
        }
        if (_flash > 0f)
        {
            fillColor = Mix(fillColor, Color.White, _flash);
            border = Mix(border, Color.White, _flash);
        }
        if (fill != null)
            fill.Color = fillColor;
        if (trough != null)
            trough.BorderColor = border;
        if (badge != null)
            badge.BorderColor = border;
        if (iconImage != null)
            iconImage.Color = icon;
    }

    static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
