using Tankwright.Platform.UI;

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
