using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>What the screens share: the interstitial before leaving, and keys staying quiet while a name is typed.</summary>
public static class MenuKeys
{
    public static bool IsTyping(Scene scene) => scene.GetSystem<UiEventSystem>()?.IsEditingText ?? false;

    /// <summary>Runs <paramref name="continuation"/> after the interstitial closes, or at once when none is shown.</summary>
    public static void AfterInterstitial(Action continuation)
    {
        var ads = TavBehaviour.TAVMANAGER?.adsManager;
        if (ads != null)
            ads.ShowInterstitial(continuation, -1, false);
        else
            continuation();
    }
}
