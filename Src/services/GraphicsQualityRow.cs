using Tankwright.Platform.Rendering;
using Tankwright.Platform.Timing;
using Tankwright.Platform.UI;

namespace Tankwright.Services;

/// <summary>
/// The settings panel's graphics row: its button steps the stored quality through auto, low and high, and its words
/// say what the choice comes to on this machine ("Auto: low" on a software renderer), and when part of it waits for the
/// next start (multisampling needs a window opened with it).
/// </summary>
public class GraphicsQualityRow : TavBehaviour
{
    public const string TITLE = "Graphics";
    public const string RESTART_NOTE = "Smoother edges after a restart";

    public UiButton? bQuality;
    public UiText? tChoice;
    public UiText? tNote;

    GraphicsSettings? _settings;

    protected override void Start()
    {
        if (bQuality != null)
            bQuality.OnClick += Next;
    }

    protected override void OnEnable()
    {
        _settings = GraphicsSettings.For(Scene);
        _settings.Changed += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (_settings != null)
            _settings.Changed -= Show;
    }

    /// <summary>Auto, then low, then high, then auto again.</summary>
    public void Next()
    {
        var settings = _settings ??= GraphicsSettings.For(Scene);
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        settings.Choose(settings.Choice switch
        {
            GraphicsQuality.Auto => GraphicsQuality.Low,
            GraphicsQuality.Low => GraphicsQuality.High,
            _ => GraphicsQuality.Auto,
        });
        Show();
    }

    /// <summary>The button names the stored choice; auto also says what it comes to here.</summary>
    public static string ChoiceText(GraphicsQuality choice, GraphicsQuality effective) => choice switch
    {
        GraphicsQuality.Low => "LOW",
        GraphicsQuality.High => "HIGH",
        _ => effective == GraphicsQuality.Low ? "AUTO: LOW" : "AUTO: HIGH",
    };

    void Show()
    {
        if (_settings == null)
            return;
        if (tChoice != null)
            tChoice.Text = ChoiceText(_settings.Choice, _settings.Effective);
        if (tNote != null)
            tNote.Text = _settings.NeedsRestart ? RESTART_NOTE : "";
    }
}
