namespace Tankwright.Platform.Input;

/// <summary>Modifier keys held when a key was pressed (text editing reads them: Shift+arrows, Ctrl+C/V/X/A).</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
