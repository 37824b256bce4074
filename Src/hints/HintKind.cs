namespace Tankwright.Hints;

/// <summary>
/// The first-time hints, each a bit of the stored set of hints already done. The values are stored: never renumber one.
/// </summary>
[Flags]
public enum HintKind
{
    None = 0,

    /// <summary>A part dragged from the board into an empty forge slot.</summary>
    Forge = 1 << 0,

    /// <summary>One part dropped on its twin.</summary>
    Merge = 1 << 1,

    /// <summary>The Play button.</summary>
    Play = 1 << 2,

    /// <summary>The driving stick, in the first battle.</summary>
    Drive = 1 << 3,

    /// <summary>The turret stick, in the first battle.</summary>
    Turret = 1 << 4,

    /// <summary>The action button, in the first battle.</summary>
    Action = 1 << 5,

    /// <summary>A gear dropped on a talent plate in the garage (and the garage button before that).</summary>
    Talent = 1 << 6,

    /// <summary>A locked tank kind fed its part and unlocked (the arrow, the feeding slot, the unlock button).</summary>
    Unlock = 1 << 7,
}
