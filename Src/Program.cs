using Tankwright.Platform.Data;
using Tankwright.Platform.Hosting;

namespace Tankwright;

public static class Program
{
    public static int Main(string[] args) => GameHost.Run(
        args,
        scene => GameScene.Build(scene),
        options => options.OpenStore = dir => SqliteKeyValueStore.Open(DataPaths.StorePath(dir)));
}
