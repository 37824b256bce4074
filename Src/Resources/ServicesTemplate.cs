namespace Tankwright.Content;

/// <summary>The services root: one object holding the configuration and every service manager.</summary>
public static class ServicesTemplate
{
    public static Template Build() => new(TavManager.TEMPLATE_PATH, root =>
    {
        var data = root.AddComponent(new ADataManager("", 1));
        var ads = root.AddComponent<AdsManager>();
        var sound = root.AddComponent<SoundManager>();
        var vibration = root.AddComponent<VibrationManager>();
        var noInternet = root.AddComponent<NoInternetManager>();
        var manager = root.AddComponent<TavManager>();
        manager.dataManager = data;
        manager.adsManager = ads;
        manager.soundManager = sound;
        manager.vibrationManager = vibration;
        manager.noInternetManager = noInternet;
    });
}
