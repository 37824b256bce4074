using System.Numerics;

namespace Tankwright.Tests.Opponents;

/// <summary>Where a test puts a spawner, and the round it drives (none: it stays where it starts).</summary>
public readonly record struct Post(Vector3 At, params Vector3[] Round);
