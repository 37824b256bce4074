namespace Tankwright.Core;

/// <summary>
/// Every key the game keeps in the device store. The game's data manager stores logical key K as K + "1"
/// (LEVEL → LEVEL1, TankTypeUnlock2 → TankTypeUnlock21); the forge slots are stored as written.
/// <code>
/// logical key          stored as               type    default   written by / read by
/// LEVEL                LEVEL1                  int     1         a won battle / map choice, rewards, opponents, screens
/// TankTypeUnlock + n   TankTypeUnlock n 1      bool    false     first frame (n = 0), the feeding slot / forge, Play, doors
/// FirstLaunch          FirstLaunch1            bool    false     the chest after the starter reward / chest start-up
/// ChestQueue           ChestQueue1             JSON    absent    the chest when a reward is queued or lands / the chest at start
/// ForgeSlotValue + i   ForgeSlotValue i        int     -1        the forge: tier in slot i, -1 empty / the forge at home
/// PlayerName           PlayerName1             string  ""        the home screen: made up ("Player" + 500…9998) when missing or
///                                                                blank, each edit stored trimmed, at most 15 UTF-16 units of whole
///                                                                characters, never empty / name labels, ranking, placement
/// SoundOn              SoundOn1                bool    true      not used: the sound choice is the services' SOUNDEFFECT1
/// DefensiveCog, OffensiveCog      + 1          int     0         the talent manager: the tier of the gear in the chosen slot, -1 once
///                                                                taken out / its first frame, to put a gear of that tier back
/// DefensiveTalent, OffensiveTalent + 1         string  "None"    the talent manager: the chosen talent's name, "None" once the gear
///                                                                is taken out (never at quit) / its wake step, ignoring case
/// MergeGrid0           MergeGrid01             JSON    absent    the board after every change / the board at start and home
/// EatingSlot           EatingSlot1             int     -1        the feeding slot: the kind (1 … 4) whose part rests in it, -1
///                                                                none; written when a part comes, lands elsewhere or is
///                                                                swallowed / the feeding slot when its door shows
/// ControlKeys          ControlKeys1            string  absent    the settings panel's keys list when a key is chosen or all are
///                                                                reset / the game at start; "MenuUp=Up,MenuDown=Down,...,Action=Space",
///                                                                one entry per action (names of ControlAction and of the Key list);
///                                                                a missing, unknown, reserved or doubled entry keeps its default
/// PSEUDO               PSEUDO1                 string  "Player"  SetPseudo / GetPseudo
/// NUMCHARACTER (+ n)   NUMCHARACTER (n) 1      int     -1 (0)    character choice and unlocks
/// HintsDone            HintsDone1              int     0         the hint guide: the first-time hints the player has done, one
///                                                                bit each (forge 1, merge 2, play 4, drive 8, turret 16, action 32,
///                                                                talent 64, unlock 128), written when one is done, 0 when the
///                                                                settings panel resets them / the hint guide each frame
/// </code>
/// ChestQueue holds the rewards won but not yet on the board, in the order they come out of the chest:
/// {"items":[{"tier":0,"famillyType":1},...]}.
/// A part resting in the feeding slot is always the part its kind asks for, so the kind alone says which part it is.
/// The commit that swallows it also stores its kind's TankTypeUnlock. A reward leaves it in the frame it takes its cell, so the commit that
/// writes the board with the item in it also writes the queue without it.
/// The services keep SOUNDEFFECT1, SOUNDMUSIC1 and VIBRATION1 (1 on, 0 off, default 1) through their own data manager.
/// SOUNDEFFECT1 is the player's one sound-effect choice: the battle screen's sound button and the settings switch both
/// read and write it.
/// </summary>
public static class SavedKeys
{
    public const string LEVEL = "LEVEL";
    public const string TANK_TYPE_UNLOCK = "TankTypeUnlock";
    public const string FIRST_LAUNCH = "FirstLaunch";
    public const string CHEST_QUEUE = "ChestQueue";
    public const string FORGE_SLOT_VALUE = "ForgeSlotValue";
    public const string PLAYER_NAME = "PlayerName";
    public const string DEFENSIVE_COG = "DefensiveCog";
    public const string OFFENSIVE_COG = "OffensiveCog";
    public const string DEFENSIVE_TALENT = "DefensiveTalent";
    public const string OFFENSIVE_TALENT = "OffensiveTalent";
    public const string MERGE_GRID = "MergeGrid0";
    public const string EATING_SLOT = "EatingSlot";
    public const string CONTROL_KEYS = "ControlKeys";
    public const string HINTS_DONE = "HintsDone";
}
