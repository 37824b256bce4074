namespace Tankwright.Platform.UI;

/// <summary>How a partly filled image (<see cref="UiImage.FillAmount"/> below 1) is cut.</summary>
public enum FillMethod
{
    None,

    /// <summary>From the left or the right edge (<see cref="UiImage.FillOrigin"/>).</summary>
    Horizontal,

    /// <summary>From the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A sweep about the centre, starting at the origin side (top by default), clockwise unless told otherwise.</summary>
    Radial360,
}
