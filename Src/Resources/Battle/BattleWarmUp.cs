using System.Reflection;
using Tankwright.Platform.Hosting;

namespace Tankwright.Content.Battle;

/// <summary>
/// Has the game's code compiled on a background thread while home shows, battle code first, so the first battle of a
/// run does not stall while the runtime meets its shots, deaths and result screens for the first time.
/// </summary>
public static class BattleWarmUp
{
    static readonly string[] BattleFirst =
    {
        "Tankwright.Battle", "Tankwright.Combat", "Tankwright.Tanks", "Tankwright.Talents", "Tankwright.Content.Combat",
        "Tankwright.Content.Effects", "Tankwright.Platform.Physics", "Tankwright.Platform.Rendering", "Tankwright.Platform.Audio",
        "Jitter2",
    };

    /// <summary>The game, the engine and the physics library, in that order.</summary>
    public static Assembly[] Assemblies => new[]
    {
        typeof(BattleWarmUp).Assembly,
        typeof(CodeWarmUp).Assembly,
        typeof(Jitter2.World).Assembly,
    };

    public static void Start() => CodeWarmUp.InBackground(Assemblies, BattleFirst);
}
