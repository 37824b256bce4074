using Tankwright.Platform.Core;
using Tankwright.Platform.UI;

namespace Tankwright.Platform.Services;

/// <summary>One card the local ad service can show full screen: a title, a picture and a line of text.</summary>
public sealed class SponsorCard
{
    public string Title = "";
    public string Text = "";
    public Sprite? Picture;

    /// <summary>Paints the picture when the card is first shown, for cards whose picture is costly to make up front.</summary>
    public Func<Sprite?>? PictureSource;

    /// <summary>Colour of the card's header band and buttons.</summary>
    public Color Accent = Color.FromHex("#3B82D9");

    /// <summary>Short id the service reports as the creative.</summary>
    public string CreativeId = "";
}
