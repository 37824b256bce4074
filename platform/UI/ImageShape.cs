namespace Tankwright.Platform.UI;

/// <summary>The outline an image is drawn in; a sprite, when set, is mapped over the rectangle and cut to the shape.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,

    /// <summary>That circle's outer band, <see cref="UiImage.RingThickness"/> wide.</summary>
    Ring,
}
