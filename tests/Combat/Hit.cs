using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Combat;

/// <summary>One hit a receiver took.</summary>
readonly record struct Hit(float Damage, Transform? From);
