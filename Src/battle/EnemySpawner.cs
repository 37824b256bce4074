namespace Tankwright.Battle;

/// <summary>
/// Where one opponent of an arena comes from: a direct child of the arena's <see cref="Map.enemies"/>, standing on
/// the floor and facing the first point of its round. Below it hangs <see cref="wayPointsParent"/>, a node at the
/// spawner's own position whose children are the round the opponent drives, in order, around the cover of its corner
/// of the arena; after the last point it heads for the first again. The arena dresses the spawner with the opponent's
/// body, roaming and generator, which builds the tank on it on its first frame, or with the veteran, placed whole; the
/// marker itself only holds the round.
/// </summary>
public class EnemySpawner : TavBehaviour
{
    /// <summary>The node whose subtree holds the waypoints; the node itself is where the opponent starts.</summary>
    public Transform? wayPointsParent;

    /// <summary>The round: the children of <see cref="wayPointsParent"/>, in driving order.</summary>
    public List<Transform> wayPoints = new();
}
