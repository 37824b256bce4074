namespace Tankwright.Battle;

// How strong the veteran comes at each level: the models its part groups show and the talents it carries. Its own
// table, older than the generated tanks' and steeper: at a level it shows models one or two above theirs.
public partial class EnemyTank
{
    /// <summary>From this level on the veteran carries talents (the draw may still give none).</summary>
    public const int FIRST_TALENT_LEVEL = 5;

    /// <summary>
    /// The model range at level <paramref name="level"/>, [min, max), and whether talents are drawn: a row per level
    /// from 0 to 15, and [9, 11) with talents for every level past the table (and none below it, where a stored level
    /// could only be broken).
    /// </summary>
    public static (int min, int max, bool talents) LevelRow(int level) => level switch
    {
        0 => (0, 2, false),
        1 => (0, 3, false),
        2 => (1, 4, false),
        3 => (2, 4, false),
        4 => (3, 5, false),
        5 => (3, 5, true),
        6 or 7 => (2, 6, true),
        8 => (2, 7, true),
        9 => (3, 7, true),
        10 => (4, 8, true),
        11 => (2, 9, true),
        12 => (5, 10, true),
        13 => (6, 10, true),
        14 => (7, 11, true),
        15 => (8, 11, true),
        _ => (9, 11, level >= FIRST_TALENT_LEVEL),
    };

    /// <summary>
    /// The talent range for <paramref name="n"/> (the level plus one), [min, max); an empty range gives its min. The
    /// first talented levels carry none, level 7 always the fire shot and the shield, level 13 always value 3.
    /// </summary>
    public static (int min, int max) TalentRange(int n) => n switch
    {
        6 or 7 => (0, 1),
        8 => (1, 1),
        9 or 10 => (0, 2),
        11 => (1, 2),
        12 or 13 => (0, 3),
        14 => (3, 3),
        _ => (0, 5),
    };

    /// <summary>Parts for <paramref name="level"/>, then its talents where the table gives them.</summary>
    public void ChangeSetUp(int level)
    {
        var row = LevelRow(level);
        SwitchPart(row.min, row.max);
        if (row.talents)
            ChooseTalent(level + 1);
    }

    /// <summary>Every part group draws the model it shows, in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public void SwitchPart(int min, int max)
    {
        for (int i = 0; i < parts.Count; i++)
            parts[i].partType = (PartType)Rng.Range(min, max);
    }

    /// <summary>The offensive talent, then the defensive one, each drawn from the range of <paramref name="n"/>.</summary>
    public void ChooseTalent(int n)
    {
        var (min, max) = TalentRange(n);
        ETS?.SwitchTalent(min, max);
    }
}
