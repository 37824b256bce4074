using Tankwright.Platform.UI;
using Tankwright.Services;

namespace Tankwright.Tests.Game;

public class NoInternetTests
{
    [Fact]
    public void The_banner_shows_only_while_offline_and_never_takes_the_pointer()
    {
        using var f = new GameFixture();
        var manager = TavManager.instance!.noInternetManager!;
        manager.isOnline = () => false;
        f.Step();
        manager.CheckInternet();
        Assert.True(manager.overlay!.ActiveInHierarchy);

        var banner = manager.overlay.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Harness.PointerMove(banner);
        Assert.False(f.Scene.GetSystem<UiEventSystem>()!.IsPointerOverUi());

        manager.isOnline = () => true;
        manager.CheckInternet();
        Assert.False(manager.overlay.ActiveInHierarchy);
    }
}
