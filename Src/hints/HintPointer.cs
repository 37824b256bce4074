using Tankwright.Platform.UI;

namespace Tankwright.Hints;

/// <summary>
/// One hint on the screen: a pointing hand and a short caption in a dark pill, laid out in canvas units (y up) on the
/// hint canvas. <see cref="Tap"/> rests the fingertip just outside a target and pokes toward it; <see cref="Drag"/>
/// carries the hand from one item to another with the fingertip at their rims, coming from the side, so the hand never
/// lies over what it points at. The hint draws and nothing else: its pictures catch no pointer, and the caller places it
/// again each frame, so it follows targets that move and windows that change shape.
/// </summary>
public class HintPointer : TavBehaviour
{
    /// <summary>Seconds of one poke of a tap.</summary>
    public const float TAP_PERIOD = 1.1f;

    /// <summary>Seconds of one drag, from the press on the first item to the hand fading out at the second.</summary>
    public const float DRAG_PERIOD = 2.4f;

    /// <summary>Seconds a hint takes to fade in.</summary>
    public const float FADE_IN = 0.25f;

    /// <summary>Canvas units between a target's rim and the fingertip at rest.</summary>
    public const float GAP = 10f;

    /// <summary>How far a poke draws the hand back.</summary>
    public const float POKE = 38f;

    public UiRect? root;
    public UiRect? hand;
    public UiImage? handImage;
    public UiRect? caption;
    public UiText? captionText;
    public UiGroup? group;

    /// <summary>Side of the hand's square picture, in canvas units.</summary>
    public float handSize = 170f;

    /// <summary>From the picture's centre to the fingertip, as a share of half its side.</summary>
    public float tipReach = 0.96f;

    float _shownAt = float.NegativeInfinity;
    string? _text;

    public bool isShowing => root != null && root.GameObject.ActiveSelf;

    /// <summary>The caption shown, or null while hidden.</summary>
    public string? text => isShowing ? _text : null;

    /// <summary>Where the fingertip is now, in canvas units.</summary>
    public Vector2 fingertip { get; private set; }

    /// <summary>The caption's rectangle now, in canvas units.</summary>
    public Rect captionRect { get; private set; }

    public void HideHint()
    {
        if (root != null && root.GameObject.ActiveSelf)
            root.GameObject.SetActive(false);
        _text = null;
    }

    /// <summary>
    /// Points along <paramref name="dir"/> (a unit vector, hand to target) at <paramref name="target"/>, resting the
    /// fingertip <paramref name="reach"/> + <see cref="GAP"/> short of it, and pokes. The caption goes beyond the wrist,
    /// or beside the hand toward <paramref name="captionAway"/> when something else lies beyond the wrist.
    /// </summary>
    public void Tap(Vector2 target, float reach, Vector2 dir, string words, Vector2? captionAway = null)
    {
        float age = Begin(words);
        var rest = target - dir * (reach + GAP);
        float poke = 0.5f - 0.5f * MathF.Cos(MathF.Tau * age / TAP_PERIOD);
        PlaceHand(rest - dir * (POKE * poke), dir, 1f);
        if (captionAway is { } away)
        {
            var middle = rest - dir * (handSize * 0.5f * tipReach + POKE * 0.5f);
            PlaceCaption(middle + away * (handSize * 0.5f + 12f), away);
        }
        else
        {
            PlaceCaption(rest - dir * (handSize * 0.5f * (1f + tipReach) + POKE + 12f), -dir);
        }
    }

    /// <summary>
    /// Carries the hand from <paramref name="from"/> to <paramref name="to"/> (two items of about <paramref name="reach"/>
    /// radius), pointing across the path from below it, so the hand's body runs beside the two items, not over them.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, float reach, string words) => Drag(from, to, reach, reach, words);

    /// <summary>A drag onto a target of another size: <paramref name="toReach"/> is the second one's radius.</summary>
    public void Drag(Vector2 from, Vector2 to, float reach, float toReach, string words)
    {
        float age = Begin(words);
        var path = to - from;
        var d = path.LengthSquared() > 1e-4f ? Vector2.Normalize(path) : Vector2.UnitX;
        // Across the path, pointing up the screen; a path straight up or down is pointed at from the right.
        var n = new Vector2(-d.Y, d.X);
        if (MathF.Abs(n.Y) < 0.2f)
            n = n.X > 0f ? -n : n;
        else if (n.Y < 0f)
            n = -n;
        float t = age % DRAG_PERIOD / DRAG_PERIOD;
        float move = Smooth(Math.Clamp((t - 0.18f) / 0.5f, 0f, 1f));
        float alpha = t < 0.08f ? t / 0.08f : t > 0.86f ? Math.Max(0f, (1f - t) / 0.14f) : 1f;
        // Pressed a little while it carries, let go at the far end.
        float press = t > 0.14f && t < 0.72f ? 0.92f : 1f;
        var tip = Vector2.Lerp(from, to, move) - n * (reach + (toReach - reach) * move + GAP);
        PlaceHand(tip, n, alpha, press);
        var start = from - n * (reach + GAP);
        PlaceCaption(start - n * (handSize * (1f + tipReach) * 0.5f + 18f), -n);
    }

    /// <summary>Only the caption, centred on <paramref name="centre"/>: for a hint with nothing on the screen to point at yet.</summary>
    public void Say(Vector2 centre, string words)
    {
        Begin(words);
        if (handImage != null && handImage.Enabled)
            handImage.Enabled = false;
        var size = caption?.SizeDelta ?? Vector2.Zero;
        PlaceCaption(centre - new Vector2(0f, size.Y * 0.5f), Vector2.UnitY);
    }

    float Begin(string words)
    {
        float now = Time.RealTime;
        if (root != null && !root.GameObject.ActiveSelf)
        {
            root.GameObject.SetActive(true);
            _shownAt = now;
        }
        if (!ReferenceEquals(words, _text))
        {
            _text = words;
            if (captionText != null && caption != null)
            {
                captionText.Text = words;
                float width = MathF.Min(captionText.PreferredWidth + 64f, MaxCaptionWidth);
                caption.SizeDelta = new Vector2(width, caption.SizeDelta.Y);
            }
        }
        float age = now - _shownAt;
        if (group != null)
            group.Alpha = Math.Clamp(age / FADE_IN, 0f, 1f);
        return age;
    }

    const float MaxCaptionWidth = 940f;

    void PlaceHand(Vector2 tip, Vector2 dir, float alpha, float scale = 1f)
    {
        fingertip = tip;
        if (hand == null)
            return;
        if (handImage != null && !handImage.Enabled)
            handImage.Enabled = true;
        var centre = tip - dir * (handSize * 0.5f * tipReach * scale);
        SetAt(hand, centre);
        hand.SizeDelta = new Vector2(handSize * scale, handSize * scale);
        // The picture points up: turned so that up becomes dir (counter-clockwise for a positive angle).
        float angle = MathF.Atan2(-dir.X, dir.Y);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        if (handImage != null)
            handImage.Color = new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>Places the caption's near edge at <paramref name="near"/>, reaching out along <paramref name="away"/>, kept on screen.</summary>
    void PlaceCaption(Vector2 near, Vector2 away)
    {
        if (caption == null)
            return;
        var size = caption.SizeDelta;
        float extent = MathF.Abs(away.X) * size.X * 0.5f + MathF.Abs(away.Y) * size.Y * 0.5f;
        var centre = near + away * extent;
        var bounds = Bounds();
        centre.X = Math.Clamp(centre.X, bounds.X + size.X * 0.5f + 16f, MathF.Max(bounds.X + size.X * 0.5f + 16f, bounds.XMax - size.X * 0.5f - 16f));
        centre.Y = Math.Clamp(centre.Y, bounds.Y + size.Y * 0.5f + 16f, MathF.Max(bounds.Y + size.Y * 0.5f + 16f, bounds.YMax - size.Y * 0.5f - 16f));
        SetAt(caption, centre);
        captionRect = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    Rect Bounds() => root?.Canvas?.RootRect ?? new Rect(0, 0, Platform.UI.Canvas.ReferenceWidth, Platform.UI.Canvas.ReferenceHeight);

    /// <summary>Puts <paramref name="rect"/>'s centre at a canvas point (its anchors at the canvas's lower left).</summary>
    void SetAt(UiRect rect, Vector2 canvasPoint)
    {
        var bounds = Bounds();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = canvasPoint - new Vector2(bounds.X, bounds.Y);
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
