using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;

namespace Tankwright;

public static class Program
{
    public static int Main(string[] args) => GameHost.Run(args, scene => new GameObject("Game"));
}
