using Tankwright.Content.Art;

namespace Tankwright.Content.Combat;

/// <summary>
/// The look of a gameplay object that is gone sooner than its look: on its first frame it leaves its parent for the
/// battle container, keeping its place and size, and plays out there; an <see cref="EffectLifetime"/> on it removes it.
/// </summary>
public sealed class LingeringVisual : Component
{
    protected override void Start() => Transform.SetParent(TavBehaviour.GAME?.bin?.Transform, keepWorld: true);
}
