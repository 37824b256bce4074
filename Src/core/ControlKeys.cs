using System.Text;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Core;

/// <summary>
/// The player's keys, one per <see cref="ControlAction"/>, chosen in the settings panel and kept in the store under
/// <see cref="SavedKeys.CONTROL_KEYS"/>. Giving a key to an action takes it from the action of its group (the menus, or a
/// battle) that had it, which gets the first one's old key instead, so no two actions that listen at once share a key.
/// The menus' keys drive the focus at once.
/// </summary>
public class ControlKeys : TavBehaviour
{
    public const string CONTROL_KEYS = SavedKeys.CONTROL_KEYS;

    static readonly Key[] Defaults =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter,
        Key.W, Key.S, Key.A, Key.D, Key.Q, Key.E, Key.Space,
    };

    static readonly string[] Names =
    {
        "Menu up", "Menu down", "Menu left", "Menu right", "Menu press",
        "Drive up", "Drive down", "Drive left", "Drive right", "Turret left", "Turret right", "Tank action",
    };

    /// <summary>The scene's keys.</summary>
    public static ControlKeys? current;

    /// <summary>Keys no action may take: they close pop-ups, move along the buttons, switch the window or belong to the testing keys.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.Tab or Key.F2 or Key.F3 or Key.F9 or Key.F10 or Key.F11;

    /// <summary>
    /// Whether <paramref name="action"/> may not take <paramref name="key"/>: a reserved key, one of home's own keys for a
    /// menu action (the garage, settings, unlock and testing keys), the sound key for a battle action.
    /// </summary>
    public static bool IsReserved(ControlAction action, Key key) => IsReserved(key) || (IsMenu(action)
        ? key is Key.G or Key.O or Key.U or Key.C or Key.V or Key.N or Key.B
        : key is Key.M);

    /// <summary>The menus' actions; the others are the battle's. Each group has its own keys: the menus and a battle never listen at once.</summary>
    public static bool IsMenu(ControlAction action) => action <= ControlAction.MenuPress;

    public static int Count => Defaults.Length;

    readonly Key[] _keys = (Key[])Defaults.Clone();
    bool _loaded;

    static bool SameGroup(int a, int b) => IsMenu((ControlAction)a) == IsMenu((ControlAction)b);

    public static string NameOf(ControlAction action) => Names[(int)action];

    public static Key DefaultOf(ControlAction action) => Defaults[(int)action];

    /// <summary>The key of <paramref name="action"/> in the scene (its default when there is no scene's keys).</summary>
    public static Key Of(ControlAction action) => current != null ? current.Get(action) : Defaults[(int)action];

    protected override void Wake()
    {
        base.Wake();
        current = this;
    }

    protected override void Start()
    {
        base.Start();
        Load();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current == this)
            current = null;
    }

    public Key Get(ControlAction action)
    {
        if (!_loaded)
            Load();
        return _keys[(int)action];
    }

    /// <summary>Gives <paramref name="key"/> to <paramref name="action"/> and stores the keys; false for a reserved key.</summary>
    public bool Set(ControlAction action, Key key)
    {
        if (!Enum.IsDefined(action) || IsReserved(action, key) || !Enum.IsDefined(key))
            return false;
        if (!_loaded)
            Load();
        int i = (int)action;
        var old = _keys[i];
        for (int j = 0; j < _keys.Length; j++)
        {
            if (j != i && _keys[j] == key && SameGroup(i, j))
                _keys[j] = old;
        }
        _keys[i] = key;
        Save();
        Apply();
        return true;
    }

    /// <summary>Every action back to its first key, stored.</summary>
    public void ResetAll()
    {
        Array.Copy(Defaults, _keys, Defaults.Length);
        Save();
        Apply();
    }

    /// <summary>Reads the stored keys; a missing, unknown, reserved or doubled (within its group) entry keeps the default.</summary>
    public void Load()
    {
        _loaded = true;
        Array.Copy(Defaults, _keys, Defaults.Length);
        var text = DATAMANAGER?.GetString(CONTROL_KEYS, "") ?? "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<ControlAction>(part[..eq], out var action) || !Enum.IsDefined(action)
                || !Enum.TryParse<Key>(part[(eq + 1)..], out var key) || !Enum.IsDefined(key) || IsReserved(action, key) || int.TryParse(part[(eq + 1)..], out _))
                continue;
            bool taken = false;
            for (int j = 0; j < _keys.Length; j++)
                taken |= j != (int)action && _keys[j] == key && SameGroup(j, (int)action);
            if (!taken)
                _keys[(int)action] = key;
        }
        Apply();
    }

    /// <summary>"MenuUp=Up,MenuDown=Down,...": every action, by name.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append(((ControlAction)i).ToString()).Append('=').Append(_keys[i].ToString());
        }
        return sb.ToString();
    }

    void Save() => DATAMANAGER?.SetString(CONTROL_KEYS, ToText());

    /// <summary>The menus' keys to the focus; Space stays a second press key unless an action of its own took it.</summary>
    void Apply()
    {
        var keys = UiFocus.For(Scene).Keys;
        keys[UiFocusAction.Up] = _keys[(int)ControlAction.MenuUp];
        keys[UiFocusAction.Down] = _keys[(int)ControlAction.MenuDown];
        keys[UiFocusAction.Left] = _keys[(int)ControlAction.MenuLeft];
        keys[UiFocusAction.Right] = _keys[(int)ControlAction.MenuRight];
        keys[UiFocusAction.Activate] = _keys[(int)ControlAction.MenuPress];
    }
}
