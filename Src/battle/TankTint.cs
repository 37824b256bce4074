using Tankwright.Platform.Rendering;
using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

/// <summary>
/// The colours of one computer tank's model. The tier materials are shared by every tank, board item and forge part of
/// that tier, so a hit that tinted them would flash every tank of the tier at once: the tank takes its own copy of each
/// material it wears when it is handed its model, and its red blink and its darkening play on those copies alone. The
/// copies follow whatever moves on the shared material each frame (the drifting stars, the glow that breathes), so a
/// tank of a moving tier still shimmers; their colour is the tank's own.
/// <para>
/// One animation at a time runs over all the copies together, as the tank blinks or darkens as a whole; starting one
/// first completes the one running, which ends on its final colours. All steps run in game time from the tank's frame.
/// </para>
/// </summary>
internal sealed class TankTint
{
    enum Kind
    {
        None,
        Flash,
        Fade,
    }

    readonly List<Material> _own = new();
    readonly List<Material> _shared = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Vector2> _sharedOffsets = new();
    Color[] _from = Array.Empty<Color>();
    Color[] _to = Array.Empty<Color>();
    Kind _kind;
    float _elapsed;
    float _duration;
    int _flashes;
    Color _flashColor;

    /// <summary>How many materials the tank has made its own.</summary>
    public int Count => _own.Count;

    /// <summary>The tank's own copy number <paramref name="i"/>.</summary>
    public Material Own(int i) => _own[i];

    /// <summary>The shared material copy <paramref name="i"/> was taken from.</summary>
    public Material Shared(int i) => _shared[i];

    /// <summary>An animation is playing.</summary>
    public bool IsPlaying => _kind != Kind.None;

    /// <summary>
    /// Every mesh shown under <paramref name="root"/> now wears the tank's own copy of its material: one copy per shared
    /// material, so the renderers of one tier keep looking alike. Meshes switched off (the tier models a build throws
    /// away) are left as they are. A second call takes the renderers added since.
    /// </summary>
    public void TakeOwn(GameObject root)
    {
        Complete();
        _renderers.Clear();
        root.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            var material = renderer.Material;
            if (material == null || _own.Contains(material))
                continue;
            int index = _shared.IndexOf(material);
            if (index < 0)
            {
                index = _own.Count;
                _shared.Add(material);
                var copy = material.Clone();
                copy.Name = material.Name + " (own)";
                _own.Add(copy);
                _sharedOffsets.Add(material.TextureOffset);
            }
            renderer.Material = _own[index];
        }
        _renderers.Clear();
        if (_from.Length < _own.Count)
        {
            _from = new Color[_own.Count];
            _to = new Color[_own.Count];
        }
    }

    /// <summary>
    /// Flashes every copy to <paramref name="color"/> and back <paramref name="flashes"/> times over <paramref name="duration"/>
    /// seconds (the flash curve: an even count ends on the colour it started from).
    /// </summary>
    public void Flash(Color color, float duration, int flashes)
    {
        Complete();
        for (int i = 0; i < _own.Count; i++)
            _from[i] = _to[i] = _own[i].Color;
        _flashColor = color;
        _flashes = flashes;
        Begin(Kind.Flash, duration);
    }

    /// <summary>
    /// Takes every copy over <paramref name="duration"/> seconds to its colour darkened by <paramref name="step"/> on each
    /// channel, or to black when <paramref name="black"/>. A copy keeps its opacity, so a see-through tier stays so.
    /// </summary>
    public void Darken(float step, bool black, float duration)
    {
        Complete();
        for (int i = 0; i < _own.Count; i++)
        {
            var c = _own[i].Color;
            _from[i] = c;
            _to[i] = black
                ? new Color(0f, 0f, 0f, c.A)
                : new Color(MathF.Max(0f, c.R - step), MathF.Max(0f, c.G - step), MathF.Max(0f, c.B - step), c.A);
        }
        Begin(Kind.Fade, duration);
    }

    /// <summary>Stops the animation running, every copy on its final colour.</summary>
    public void Complete()
    {
        if (_kind == Kind.None)
            return;
        for (int i = 0; i < _own.Count; i++)
            _own[i].Color = _to[i];
        _kind = Kind.None;
    }

    // PERF: each frame of each computer tank; no allocation.
    /// <summary>
    /// Advances the animation by <paramref name="dt"/> seconds and copies the shared materials' moving surfaces. A texture
    /// offset is copied only when the shared one moved: a copy whose offset the tank runs itself (its treads) keeps it.
    /// </summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _own.Count; i++)
        {
            var own = _own[i];
            var shared = _shared[i];
            var offset = shared.TextureOffset;
            if (offset != _sharedOffsets[i])
            {
                own.TextureOffset = offset;
                _sharedOffsets[i] = offset;
            }
            own.Emission = shared.Emission;
        }
        if (_kind == Kind.None)
            return;
        _elapsed += dt;
        float t = _duration > 0f ? MathF.Min(1f, _elapsed / _duration) : 1f;
        if (t >= 1f)
        {
            Complete();
            return;
        }
        float k = _kind == Kind.Flash ? Easing.Evaluate(Ease.Flash, t, _flashes) : Easing.Evaluate(Ease.OutQuad, t);
        for (int i = 0; i < _own.Count; i++)
            _own[i].Color = Color.Lerp(_from[i], _kind == Kind.Flash ? _flashColor : _to[i], k);
    }

    void Begin(Kind kind, float duration)
    {
        _kind = _own.Count > 0 ? kind : Kind.None;
        _elapsed = 0f;
        _duration = duration;
    }
}
