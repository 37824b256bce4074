using System.Numerics;
using Tankwright.Battle;

namespace Tankwright.Bench;

/// <summary>
/// A stick that drives the player's tank round a circle every four seconds and is let go every other second, with the
/// turret stick held right and the action button pressed every half second (the reload decides what comes of it). Set
/// <see cref="Frame"/> before each frame.
/// </summary>
public sealed class CirclingStick : ITankInput
{
    public int Frame;

    public Vector2 Move => (Frame / 60) % 2 == 1 ? Vector2.Zero : new Vector2(MathF.Cos(Frame * 0.026f), MathF.Sin(Frame * 0.026f));

    public Vector2 Rotate => new(1f, 0f);

    public bool ActionPressed => Frame % 30 == 0;
}
