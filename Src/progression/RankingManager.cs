namespace Tankwright.Progression;

/// <summary>
/// The battle leaderboard on the battle screen: one row per tank, the living on top in starting order, the dead below,
/// newest death first. A death slides the rows out one after another, rewrites the names 1.5 s later and slides the
/// rows back from the bottom up. All its steps run in game time on this panel, so hiding the battle screen drops the
/// steps still pending, and a death whose rename had not run yet is not counted.
/// </summary>
public class RankingManager : TavBehaviour
{
    /// <summary>Seconds one slide lasts.</summary>
    public const float SLIDE_TIME = 0.5f;

    /// <summary>Seconds after a death at which the rows start coming back.</summary>
    public const float MOVE_IN_AFTER = 1f;

    /// <summary>Seconds after a death at which the names are rewritten.</summary>
    public const float RENAME_AFTER = 1.5f;

    /// <summary>The rows of the panel, top to bottom.</summary>
    public List<RankItem> itemRankList = new();

    /// <summary>Tank names in their current order: the living in starting order, then the dead, latest death first.</summary>
    public List<string> rankNameList = new();

    /// <summary>Dead tanks' names in order of death, oldest first.</summary>
    public List<string> deadList = new();

    /// <summary>Deaths recorded since the battle started.</summary>
    public int deadCount;

    /// <summary>
    /// How far a row slides out, in canvas units. The panel sits at the left edge of the screen, so the rows leave by
    /// that edge.
    /// </summary>
    public float slideOffset = -750f;

    /// <summary>The player's nickname as it stood when the battle started; its row is outlined.</summary>
    string _playerName = "";

    protected override void OnEnable()
    {
        ResetEverything();
        SetUpNameList();
        SetUpItemList();
    }

    /// <summary>Empties the lists and turns every row back into a living row on its anchor.</summary>
    public void ResetEverything()
    {
        rankNameList.Clear();
        deadList.Clear();
        deadCount = 0;
        for (int i = 0; i < itemRankList.Count; i++)
            itemRankList[i].ResetRow();
    }

    /// <summary>The arena's fighting opponents in child order, then the player.</summary>
    public void SetUpNameList()
    {
        var enemies = GAME?.map?.enemies;
        if (enemies != null)
        {
            var children = enemies.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (Map.TakesPart(children[i].GameObject))
                    rankNameList.Add(TankName(children[i].GameObject));
            }
        }
        _playerName = StoredPlayerName();
        rankNameList.Add(_playerName);
    }

    /// <summary>One row per name; the rows beyond the last name leave the battle and hide.</summary>
    public void SetUpItemList()
    {
        for (int i = 0; i < itemRankList.Count; i++)
        {
            var row = itemRankList[i];
            if (i < rankNameList.Count)
            {
                row.activeInGame = true;
                row.SetName(rankNameList[i]);
            }
            else
            {
                row.activeInGame = false;
                row.GameObject.SetActive(false);
            }
        }
        MarkPlayerRow();
    }

    /// <summary>An opponent died: slide the rows out, bring them back and move its name to the dead block.</summary>
    public void UpdateRankingList(GameObject tank)
    {
        var rows = ActivatedRankItems();
        MoveOutScreen(rows);
        InvokeCallback(MOVE_IN_AFTER, () => MoveInScreen(rows));
        InvokeCallback(RENAME_AFTER, () =>
        {
            NameListUpdate(TankName(tank), rows);
            RankListUpdate();
        });
    }

    /// <summary>A new list of the rows that hold a tank of this battle, top to bottom.</summary>
    public List<RankItem> ActivatedRankItems()
    {
        var rows = new List<RankItem>();
        for (int i = 0; i < itemRankList.Count; i++)
        {
            if (itemRankList[i].activeInGame)
                rows.Add(itemRankList[i]);
        }
        return rows;
    }

    /// <summary>Top row first, one every 0.2 s, each from where it is then.</summary>
    public void MoveOutScreen(List<RankItem> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            InvokeCallback(SlideOutDelay(i), () => row.SlideBy(slideOffset, SLIDE_TIME));
        }
    }

    /// <summary>
    /// Bottom row first, one every 0.2 s, back onto its anchor. On a tall panel the lowest rows are still on their way
    /// out when their turn comes: each waits until its own slide-out is over, or it would come back before leaving.
    /// </summary>
    public void MoveInScreen(List<RankItem> rows)
    {
        int n = rows.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = n - k;
            var row = rows[i];
            float delay = MathF.Max(k * 0.2f + 0.1f, SlideOutDelay(i) + SLIDE_TIME - MOVE_IN_AFTER);
            InvokeCallback(delay, () => row.SlideHome(SLIDE_TIME));
        }
    }

    /// <summary>Moves <paramref name="tankName"/> to the dead block and rewrites the sliding rows; greys the newest dead row.</summary>
    public void NameListUpdate(string tankName, List<RankItem> rows)
    {
        int index = rankNameList.IndexOf(tankName);
        if (index >= 0)
            rankNameList.RemoveAt(index);
        ManageDeadList(tankName);
        int firstDead = rankNameList.Count - deadCount;
        for (int i = 0; i < rows.Count && i < rankNameList.Count; i++)
        {
            rows[i].SetName(rankNameList[i]);
            if (i == firstDead)
                rows[i].GoDead(rankNameList[i]);
        }
    }

    /// <summary>Strips the old dead block and appends the new one, newest death first.</summary>
    public void ManageDeadList(string addName)
    {
        for (int i = 0; i < deadCount && rankNameList.Count > 1; i++)
            rankNameList.RemoveAt(rankNameList.Count - 1);
        deadCount++;
        deadList.Add(addName);
        for (int i = deadList.Count - 1; i >= 0; i--)
            rankNameList.Add(deadList[i]);
    }

    /// <summary>Writes the names into every row that has one.</summary>
    public void RankListUpdate()
    {
        for (int i = 0; i < itemRankList.Count && i < rankNameList.Count; i++)
            itemRankList[i].SetName(rankNameList[i]);
        MarkPlayerRow();
    }

    /// <summary>The player's place: 1 + the position of the first name equal to the stored nickname.</summary>
    public int Placement() => 1 + rankNameList.IndexOf(StoredPlayerName());

    /// <summary>The name a tank of the arena plays under.</summary>
    public static string TankName(GameObject tank) => tank.GetComponent<TankBehaviour>()?.pseudo ?? "";

    static string StoredPlayerName() => DATAMANAGER?.GetString(SavedKeys.PLAYER_NAME, "") ?? "";

    static float SlideOutDelay(int i) => 0.1f + 0.2f * i;

    void MarkPlayerRow()
    {
        int player = rankNameList.IndexOf(_playerName);
        for (int i = 0; i < itemRankList.Count; i++)
            itemRankList[i].MarkPlayer(i == player);
    }
}
