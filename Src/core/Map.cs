namespace Tankwright.Core;

/// <summary>The root of an arena: its spawn points and the opponents still alive.</summary>
public class Map : TavBehaviour
{
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public GameObject? enemies;
    public List<GameObject> enemyList = new();

    protected override void Start()
    {
        if (enemies == null)
            return;
        foreach (var child in enemies.Transform.Children)
            enemyList.Add(child.GameObject);
    }

    /// <summary>
    /// An opponent died: it leaves the list (once, however often it is reported) and the leaderboard, the others stop
    /// targeting it, and when none is left the battle is won 3 s later.
    /// </summary>
    public void RemoveFromList(GameObject t)
    {
        if (enemyList.Remove(t))
            GAME?.menuGame?.rankingManager?.UpdateRankingList(t);
        for (int i = 0; i < enemyList.Count; i++)
            TellGone(enemyList[i], t);
        InvokeCallback(3f, () =>
        {
            if (enemyList.Count == 0)
                GAME?.Win();
        });
    }

    static void TellGone(GameObject opponent, GameObject t) => opponent.GetComponent<TankBehaviour>()?.UpdateList(t);
}
