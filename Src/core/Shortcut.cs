namespace Tankwright.Core;

/// <summary>A marker component with no behaviour of its own.</summary>
public sealed class Shortcut : TavBehaviour
{
}
