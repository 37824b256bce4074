using System.Runtime.InteropServices;

namespace Tankwright.Bench;

/// <summary>
/// Runs every benchmark and prints its figures; it asserts nothing. Name benchmarks on the command line to run
/// only those (e.g. <c>dotnet run --project bench -c Release -- loop</c>).
/// </summary>
public static class Program
{
    static readonly (string Name, Action Run)[] Benchmarks =
    {
        ("loop", LoopBench.Run),
        ("store", StoreBench.Run),
        ("tween", TweenBench.Run),
        ("audio", AudioBench.Run),
        ("physics", PhysicsBench.Run),
        ("render", RenderBench.Run),
        ("sounds", SoundsBench.Run),
        ("start", GameStartBench.Run),
        ("board", BoardBench.Run),
        ("home", HomeBench.Run),
        ("combat", CombatBench.Run),
        ("effects", EffectsBench.Run),
        ("player", PlayerBench.Run),
        ("worldui", WorldUiBench.Run),
        ("spawn", SpawnBench.Run),
        ("arenas", ArenaBench.Run),
        ("opponents", OpponentsBench.Run),
        ("battle", BattleBench.Run),
        ("side", SideBySideBench.Run),
        ("autoplay", AutoplayBench.Run),
        ("unlocks", UnlockBench.Run),
        ("play-headless", PlaythroughBench.RunHeadless),
        ("play-headless-cold", PlaythroughBench.RunHeadlessCold),
        ("play-window", PlaythroughBench.RunWindow),
        ("play-high", PlaythroughBench.RunHigh),
        ("play-low", PlaythroughBench.RunLow),
        ("quality", QualityBench.Run),
        ("quality-plain", QualityBench.RunPlain),
    };

    public static int Main(string[] args)
    {
#if DEBUG
        Console.WriteLine("warning: a Debug build; figures mean little. Run with -c Release.");
#endif
        Console.WriteLine($"Tankwright benchmarks, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {Environment.ProcessorCount} cores");
        foreach (var a in args)
        {
            if (Array.FindIndex(Benchmarks, b => b.Name == a) < 0)
            {
                Console.Error.WriteLine($"unknown benchmark '{a}'; known: {string.Join(", ", Benchmarks.Select(b => b.Name))}");
                return 2;
            }
        }
        foreach (var (name, run) in Benchmarks)
        {
            if (args.Length > 0 && Array.IndexOf(args, name) < 0)
                continue;
            Console.WriteLine();
            run();
        }
        return 0;
    }
}
