namespace Tankwright.Battle;

/// <summary>
/// The collision box of the player's tank for each kind, in the player object's frame, and how far its ground contact
/// lies below that frame's origin. The boxes wrap the battle pose of each model: the walker's soles hang 0.4 below its
/// origin, the heavy tank sits 0.46 lower on its tracks, the spider stands a metre back and a fifth larger, and the drone's
/// box reaches down to the ground it hovers over, so it keeps its height.
/// </summary>
public static class PlayerBodies
{
    public readonly record struct Shape(Vector3 center, Vector3 size, float sole);

    static readonly Shape[] shapes =
    {
        new(new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 1.3f, 2.5f), 0f),          // classic
        new(new Vector3(0f, 0.7f, 0.05f), new Vector3(1.5f, 2.2f, 1.3f), 0.4f),       // biped
        new(new Vector3(0f, 0.9f, -1f), new Vector3(2.6f, 1.8f, 2.6f), 0f),           // shellSpider
        new(new Vector3(0f, 0.58f, 0f), new Vector3(2.3f, 1.4f, 2.8f), 0.12f),        // tanky
        new(new Vector3(0f, 1.2f, 0f), new Vector3(1.9f, 2.4f, 1.8f), 0f),            // drone
    };

    public static Shape For(TankType kind) => (uint)kind < (uint)shapes.Length ? shapes[(int)kind] : shapes[0];
}
