using Tankwright.Platform.Rendering;

namespace Tankwright.Battle;

/// <summary>
/// The light and sky of an arena: while its battle is on (and on the result screen after it), the scene's sky, fill
/// light, haze and sun take the arena's colours; back home, or when the arena goes, the scene gets the look it had.
/// The arena is built when home opens, behind the home view, so nothing changes until the battle starts.
/// </summary>
public class ArenaLook : TavBehaviour
{
    public Color skyTop = new(0.38f, 0.66f, 0.95f);
    public Color skyHorizon = new(0.86f, 0.93f, 0.98f);
    public Color ambient = new(0.5f, 0.49f, 0.55f);
    public Color ambientGround = new(0.36f, 0.31f, 0.27f);
    public Color sunColor = new(1f, 0.9f, 0.76f);
    public float sunIntensity = 0.95f;
    public Color fogColor = new(0.75f, 0.85f, 0.95f);
    public float fogStart = 80f;
    public float fogEnd = 260f;

    Look _saved;
    bool _applied;
    Game? _game;

    /// <summary>True while the scene shows this arena's look.</summary>
    public bool isApplied => _applied;

    readonly record struct Look(Color SkyTop, Color SkyHorizon, Color Ambient, Color AmbientGround, bool Fog, Color FogColor,
        float FogStart, float FogEnd, Color Sun, float SunIntensity);

    protected override void Start()
    {
        _game = GAME;
        if (_game == null)
            return;
        _game.onStateChange += OnStateChange;
        if (_game.state == Game.States.Playing)
            Apply();
    }

    protected override void OnDestroy()
    {
        if (_game != null)
            _game.onStateChange -= OnStateChange;
        _game = null;
        Restore();
        base.OnDestroy();
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
            Apply();
        else if (state == Game.States.Home)
            Restore();
    }

    public void Apply()
    {
        if (_applied)
            return;
        var settings = RenderSettings.For(Scene);
        var sun = DirectionalLight.MainIn(Scene);
        _saved = new Look(settings.SkyTopColor, settings.SkyHorizonColor, settings.AmbientColor, settings.AmbientGroundColor,
            settings.FogEnabled, settings.FogColor, settings.FogStart, settings.FogEnd, sun?.Color ?? sunColor, sun?.Intensity ?? sunIntensity);
        settings.SkyTopColor = skyTop;
        settings.SkyHorizonColor = skyHorizon;
        settings.AmbientColor = ambient;
        settings.AmbientGroundColor = ambientGround;
        settings.FogEnabled = true;
        settings.FogColor = fogColor;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        if (sun != null)
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
        }
        _applied = true;
    }

    public void Restore()
    {
        if (!_applied)
            return;
        _applied = false;
        var settings = RenderSettings.For(Scene);
        settings.SkyTopColor = _saved.SkyTop;
        settings.SkyHorizonColor = _saved.SkyHorizon;
        settings.AmbientColor = _saved.Ambient;
        settings.AmbientGroundColor = _saved.AmbientGround;
        settings.FogEnabled = _saved.Fog;
        settings.FogColor = _saved.FogColor;
        settings.FogStart = _saved.FogStart;
        settings.FogEnd = _saved.FogEnd;
        var sun = DirectionalLight.MainIn(Scene);
        if (sun != null)
        {
            sun.Color = _saved.Sun;
            sun.Intensity = _saved.SunIntensity;
        }
    }
}
