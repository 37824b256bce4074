namespace Tankwright.Platform.UI;

/// <summary>The side a fill starts from: Left or Right for horizontal fills, Bottom or Top for vertical ones, any for radial ones.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
