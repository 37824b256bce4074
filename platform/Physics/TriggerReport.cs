namespace Tankwright.Platform.Physics;

/// <summary>A trigger callback waiting to be sent after the step.</summary>
internal readonly record struct TriggerReport(TriggerPhase Phase, Collider Trigger, Collider Other);
