namespace Tankwright.Platform.Hosting;

/// <summary>
/// A command-line flag the game adds to the host's own, such as <c>--export-sounds DIR</c>:
/// its name with the dashes, how many values follow it, a line for <c>--help</c>, and how <c>--help</c> names the value.
/// </summary>
public readonly record struct HostFlag(string Name, int Arity, string Help, string ValueName = "VALUE");
