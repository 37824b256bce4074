using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.UI;

/// <summary>
/// A coloured shape, optionally showing a <see cref="Sprite"/> cut to that shape, that can be partly filled (health bars,
/// cooldown rings). Sizes are in canvas units.
/// </summary>
public sealed class UiImage : UiGraphic
{
    FillMethod fillMethod;
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle; limited to half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Band width of a ring.</summary>
    public float RingThickness { get; set; } = 16f;

    /// <summary>Shows the sprite whole, centred, at its own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Setting it puts <see cref="FillOrigin"/> back to that method's usual side (left, bottom, top).</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod == value)
                return;
            fillMethod = value;
            FillOrigin = value switch
            {
                FillMethod.Vertical => FillOrigin.Bottom,
                FillMethod.Radial360 => FillOrigin.Top,
                _ => FillOrigin.Left,
            };
        }
    }

    /// <summary>Fraction shown, in [0, 1]; ignored without a <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>A band of this colour around the shape, <see cref="BorderWidth"/> canvas units wide, outside it.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    /// <summary>A copy of the shape in this colour drawn behind it, offset by <see cref="ShadowOffset"/> (canvas units, y up).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; }
}
