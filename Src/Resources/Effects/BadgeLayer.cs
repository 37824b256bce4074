namespace Tankwright.Content.Effects;

/// <summary>
/// One piece of a rank badge, back to front: its outline, how the picture paints it, the flat colour of its 3D copy, and
/// the dark rim drawn round it in the picture (0 for none).
/// </summary>
internal sealed record BadgeLayer(Vector2[] Outline, Paint Paint, Color Flat, float Rim);
