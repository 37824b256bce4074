using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// One rung of the tier ladder as authored: the body surface (picture, tint, shine, glow, opacity), the accent used for
/// trims, bands and rivets, the glow colour of gems and halos, and how the surface moves.
/// </summary>
internal sealed record TierLook(
    string Name,
    Func<Texture> Surface,
    string Tint,
    float Specular,
    string Emission,
    float Opacity,
    string Accent,
    string AccentEmission,
    float AccentSpecular,
    string Glow,
    bool Faceted,
    TierMotion Motion);
