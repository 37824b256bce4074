using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>What the screens share: the interstitial before leaving, and keys staying quiet while a name is typed.</summary>
public static class MenuKeys
{
    public static bool IsTyping(Scene scene) => scene.GetSystem<UiEventSystem>()?.IsEditingText ?? false;

    /// <summary>
    /// The screens' keys stay quiet while a name is typed or a pop-up covers them: a full-screen ad, the settings, the
    /// rating pop-up or the ad service's debugger.
    /// </summary>
    public static bool KeysQuiet(Scene scene)
    {
        if (IsTyping(scene))
            return true;
        var services = TavBehaviour.TAVMANAGER;
        if (services == null)
            return false;
        return (services.adsManager?.IsInterstitialOrRewardedVisible() ?? false)
            || (services.adsManager?.adService?.IsDebuggerShowing ?? false)
            || (services.adsManager?.adService?.IsCardShowing ?? false)
            || (services.settingManager?.isOpen ?? false)
            || (services.rateManager?.IsShow() ?? false);
    }

    /// <summary>The keyboard and gamepad focus took this frame's key (it moved, or pressed what it rests on): the screen's own shortcut for that key stays quiet.</summary>
    public static bool FocusTook(Scene scene) => (scene.GetSystem<UiFocus>()?.TookThisFrame ?? UiFocusAction.None) != UiFocusAction.None;

    /// <summary>Escape, or the east button of any gamepad: what closes a pop-up.</summary>
    public static bool BackPressed(Scene scene)
    {
        var input = scene.Input;
        if (input.KeyPressed(Platform.Input.Key.Escape))
            return true;
        for (int pad = 0; pad < Platform.Input.InputState.MaxPads; pad++)
        {
            if (input.PadDown(pad, Platform.Input.PadButton.East))
                return true;
        }
        return false;
    }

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
