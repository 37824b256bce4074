namespace Tankwright.Platform.Input;

/// <summary>
/// Gamepad buttons by place, whatever the maker prints on them: <see cref="South"/> is the bottom face button
/// (A on most pads, the cross on others). The names in lower case are the ones record files use.
/// </summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,

    /// <summary>The left trigger pulled past its click point (its travel is <see cref="PadAxis.LeftTrigger"/>).</summary>
    LeftTrigger,

    /// <summary>The right trigger pulled past its click point (its travel is <see cref="PadAxis.RightTrigger"/>).</summary>
    RightTrigger,

    /// <summary>The small button left of centre (Back, Select, View, Share).</summary>
    Back,

    /// <summary>The button in the middle with the maker's logo.</summary>
    Guide,

    /// <summary>The small button right of centre (Start, Menu, Options).</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
