using Tankwright.Platform.Timing;

namespace Tankwright.Core;

/// <summary>The root of an arena: its spawn points and the opponents still alive.</summary>
public class Map : TavBehaviour
{
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public GameObject? enemies;
    public List<GameObject> enemyList = new();

    /// <summary>
    /// The living are every tank under <see cref="enemies"/> that fights, in child order. A tank already dead by then
    /// (reported before this first frame), or one standing idle for the whole battle, is not counted in, or the battle
    /// could never be won.
    /// </summary>
    protected override void Start()
    {
        if (enemies == null)
            return;
        foreach (var child in enemies.Transform.Children)
        {
            var obj = child.GameObject;
            if (!TakesPart(obj) || obj.GetComponent<TankBehaviour>() is { isDead: true } || enemyList.Contains(obj))
                continue;
            enemyList.Add(obj);
        }
    }

    /// <summary>Whether <paramref name="opponent"/>, a child of an arena's opponent container, fights in the battle.</summary>
    public static bool TakesPart(GameObject opponent) => opponent.GetComponent<TankBehaviour>() is not { takesPart: false };

    /// <summary>
    /// A new list of who <paramref name="self"/> may aim at: every fighting tank of <paramref name="map"/>'s opponent
    /// container in child order, then the player's tank, less <paramref name="self"/>. It is read from the container
    /// rather than the list of the living, which the arena fills on its own first frame, maybe after the tanks' first
    /// frames.
    /// </summary>
    public static List<GameObject> NewTargetList(Map? map, GameObject self)
    {
        var list = new List<GameObject>();
        if (map?.enemies != null)
        {
            var children = map.enemies.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var obj = children[i].GameObject;
                if (TakesPart(obj))
                    list.Add(obj);
            }
        }
        else if (map != null)
        {
            list.AddRange(map.enemyList);
        }
        if (PLAYER != null)
            list.Add(PLAYER.GameObject);
        list.Remove(self);
        return list;
    }

    /// <summary>Seconds of game time from a death to the check that declares the battle won.</summary>
    public const float WIN_DELAY = 3f;

    ScheduledCall? _winCheck;
    Action? _checkWin;

    /// <summary>
    /// An opponent died: it leaves the list (once, however often it is reported) and the leaderboard, the others stop
    /// targeting it, and when none is left the battle is won 3 s later. Each death starts the 3 s afresh, so the win
    /// always comes 3 s after the last death, which has that long to burst and scatter on screen.
    /// </summary>
    public void RemoveFromList(GameObject t)
    {
        if (enemyList.Remove(t))
            GAME?.menuGame?.rankingManager?.UpdateRankingList(t);
        for (int i = 0; i < enemyList.Count; i++)
            TellGone(enemyList[i], t);
        _winCheck?.Cancel();
        _winCheck = InvokeCallback(WIN_DELAY, _checkWin ??= CheckWin);
    }

    void CheckWin()
    {
        _winCheck = null;
        if (enemyList.Count == 0)
            GAME?.Win();
    }

    static void TellGone(GameObject opponent, GameObject t) => opponent.GetComponent<TankBehaviour>()?.UpdateList(t);
}
