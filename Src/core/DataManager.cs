/*
 * Wraps the base class's keyed store in typed accessors for the level, name and character, and
 * publishes itself as DATAMANAGER on waking. Setters pass their value to the store at once, while
 * onSave is a separate signal, raised by Save, on pause and on quit.
 */
using System.Globalization;

namespace Tankwright.Core;

/// <summary>The game's saved data: the level counter, the player's names and unlocks. Keys end in version 1.</summary>
public class DataManager : ADataManager
{
    public static string PSEUDO = "PSEUDO";
    public static string LEVEL = "LEVEL";
    public static string NUMCHARACTER = "NUMCHARACTER";
    public static int DEFAULT_LEVEL = 1;

    public event Action onSave = delegate { };

    public DataManager()
        : base("", 1)
    {
    }

    protected override void Wake()
    {
        base.Wake();
        DATAMANAGER = this;
    }

    public int GetLevel() => GetInt(LEVEL, DEFAULT_LEVEL);

    public int NextLevel()
    {
        int level = GetLevel() + 1;
        SetInt(LEVEL, level);
        return level;
    }

    public int PrevLevel()
    {
        // Stops at DEFAULT_LEVEL: level 3 gives 2, level 1 stores 1 again.
        int level = Math.Max(DEFAULT_LEVEL, GetLevel() - 1);
        SetInt(LEVEL, level);
        return level;
    }

    public string GetPseudo() => GetString(PSEUDO, "Player");

    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);

    public void SetNumCharacter(int num) => SetInt(NUMCHARACTER, num);

    /// <summary>
    /// The number is appended to the key that alone holds the chosen character, so 3 is flagged
    /// under "NUMCHARACTER3".
    /// </summary>
    public void UnlockNumCharacter(int num) => SetInt(NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture), 1);

    public bool IsUnlockNumCharacter(int num)
    {
        // Number 0 is flagged before every lookup, so this query also writes and 0 needs no
        // unlocking.
        UnlockNumCharacter(0);
        return GetInt(NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture), 0) == 1;
    }

    public void Save() => onSave();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            onSave();
    }

    protected override void OnApplicationQuit()
    {
        // Listeners run before the base class handles the quit.
        onSave();
        base.OnApplicationQuit();
    }
}
