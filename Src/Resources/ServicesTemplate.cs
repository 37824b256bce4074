using Tankwright.Platform.Services;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The services root: one object holding the configuration and every service manager, with the local ad service
/// and the services' pop-ups (settings, rating, the network notice) on canvases of their own above the screens.
/// </summary>
public static class ServicesTemplate
{
    public static Template Build() => new(TavManager.TEMPLATE_PATH, root =>
    {
        // The root wakes first, so every manager finds it (and its configuration) from its own wake step.
        var manager = root.AddComponent<TavManager>();
        var data = root.AddComponent(new ADataManager("", 1));
        var adService = root.AddComponent(new LocalAdService { Cards = SponsorCards.All(), BannerLines = SponsorCards.BannerLines() });
        var ads = root.AddComponent(new AdsManager { adService = adService });
        (ads.iInterstitial, ads.iLoader, ads.iBanner) = ServicePanels.AdsPieces(root);
        var sound = root.AddComponent(new SoundManager { findMusic = Sounds.MusicTracks.Ready });
        var vibration = root.AddComponent<VibrationManager>();
        var noInternet = root.AddComponent<NoInternetManager>();
        var push = root.AddComponent<PushNotificationManager>();
        var analytics = root.AddComponent<FirebaseManager>();
        manager.dataManager = data;
        manager.adsManager = ads;
        manager.soundManager = sound;
        manager.vibrationManager = vibration;
        manager.noInternetManager = noInternet;
        manager.pushNotificationManager = push;
        manager.analyticsManager = analytics;
        manager.settingManager = ServicePanels.Settings(root);
        manager.rateManager = ServicePanels.Rate(root);
        noInternet.overlay = NoInternetBanner(root);
    });

    /// <summary>A slim pill above the bottom edge; it draws over every screen but takes no input.</summary>
    static GameObject NoInternetBanner(GameObject root)
    {
        var canvas = root.AddChild("NoInternetCanvas").AddComponent(new Canvas { SortOrder = 100 });
        canvas.GameObject.Layer = Layers.UI;
        var pill = Ui.Panel(canvas.Transform, "NoInternet", new Color(0.1f, 0.1f, 0.14f, 0.8f), 0, 40);
        pill.RaycastTarget = false;
        pill.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(760, 84), new Vector2(0.5f, 0));
        var text = Ui.Label(pill.Transform, "Text", "No internet: playing offline", 40, Color.White);
        text.Rect!.Stretch(20, 0, 20, 0);
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}
