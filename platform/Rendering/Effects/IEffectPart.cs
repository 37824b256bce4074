namespace Tankwright.Platform.Rendering.Effects;

/// <summary>A piece of a one-shot effect that is still showing something (particles, a popping ring) until it has played out.</summary>
public interface IEffectPart
{
    bool IsAlive { get; }
}
