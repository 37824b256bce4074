/*
 * Builds an arena's dangerous ground from two halves that must stay aligned: a still model, baked
 * through KitCache and added to the builder's batch, and a trigger node under the builder's
 * hazards that carries the damage. Pool makes one such pair; Strip makes one long model but a
 * separate trigger for each stretch between bridges; Line either lays a row of pools or makes a
 * fence. Moving then hangs animated children on the trigger nodes of pools and strips. Names and
 * variation draw on the builder's running number, so the order and count of building calls affect
 * the result.
 */
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The arena's hazards: flat pools and patches (brambles, quicksand, freezing water, lava, a chemical spill, poison
/// mire, a spike pit, a radiation vent) and lines (a live fence, or a chain of small pools). Each is a trigger with
/// an <see cref="ArenaHazard"/> that hurts whatever stands in it, a little inside its drawn edge, and each glows or
/// moves so that it reads as danger at a glance. Tanks drive through them; only the hurt stops them.
/// </summary>
internal static class Hazard
{
    /// <summary>How far inside the drawn edge the hurting starts.</summary>
    const float Inset = 0.35f;

    /// <summary>
    /// The trigger's centre is worked out from this height and sunk by 0.3, so a box of this height
    /// spans y = -0.3 to 0.9 and reaches a little below the floor.
    /// </summary>
    const float TriggerHeight = 1.2f;

    /// <summary>
    /// Width and depth are the drawn size. The trigger loses the inset on both sides, so a 3.4 m
    /// pool hurts over 2.7 m.
    /// </summary>
    public static void Pool(ArenaBuilder a, float x, float z, float width, float depth, float yaw)
    {
        var node = Trigger(a, "Hazard", new Vector3(x, 0f, z), yaw, new Vector3(width - 2f * Inset, TriggerHeight, depth - 2f * Inset));
        // Sizes are rounded to 0.1 m so that near-equal pools share one baked model. The first
        // pool drawn under a key fixes the shape for the rest, so whatever DrawPool depends on has
        // to be reflected in this key.
        string key = "Pool." + a.Style + "." + MathF.Round(width, 1) + "x" + MathF.Round(depth, 1);
        var model = KitCache.Model(key, s => DrawPool(s, a.Theme, width, depth));
        a.Batch.Add(model, ArenaBuilder.Pose(new Vector3(x, 0f, z), yaw));
        if (Kit.Flow.Ripples(a.Style))
            Kit.Flow.PlacePool(a, Outline(a.Style, width, depth, -0.1f), new Vector3(x, 0f, z), yaw, a.Style + "." + MathF.Round(width, 1) + "x" + MathF.Round(depth, 1));
        Moving(a, node, width, depth);
        // Claims a circle of 0.55 times the longer side, slightly more than half, so the claim
        // reaches past the drawn edge along that side.
        a.Occupy(x, z, MathF.Max(width, depth) * 0.55f);
    }

    /// <summary>
    /// A river or band of the hazard from (x1, z1) to (x2, z2), drawn as one winding strip; it hurts everywhere but
    /// in the <paramref name="gaps"/> (distances along it, each <see cref="GapWidth"/> wide) where bridges cross.
    /// </summary>
    public static void Strip(ArenaBuilder a, float x1, float z1, float x2, float z2, float width, float[] gaps)
    {
        float length = MathF.Sqrt((x2 - x1) * (x2 - x1) + (z2 - z1) * (z2 - z1));
        // The strip is modelled with its length along x, so the heading is turned back a quarter
        // turn to lay that axis on the line from start to end.
        float yaw = ArenaBuilder.Heading(x1, z1, x2, z2) - 90f;
        var mid = new Vector3((x1 + x2) * 0.5f, 0f, (z1 + z2) * 0.5f);
        // The running number gives strips of equal size within one arena their own cache entries.
        // Taking it also advances the count that later names and variation use.
        string key = "Strip." + a.Style + "." + MathF.Round(length, 1) + "x" + MathF.Round(width, 1) + "." + a.Next();
        var model = KitCache.Model(key, s => DrawStrip(s, a.Theme, length, width));
        a.Batch.Add(model, ArenaBuilder.Pose(mid, yaw));
        if (Kit.Flow.Flows(a.Style))
            Kit.Flow.Place(a, StripOutline(length * 0.97f, width * 0.9f, 0f), mid, yaw, length, width);
        // The hurting parts: the stretches between the gaps.
        var cuts = new List<float> { 0f };
        // Sorting matters because the cuts are read as start and end pairs in order along the
        // strip.
        foreach (float g in gaps.OrderBy(g => g))
        {
            // Each gap ends one hurting stretch and starts the next. With length 30 and gaps at 10
            // and 20 the cuts are 0, 7, 13, 17, 23, 30, which leaves 0 to 7, 13 to 17 and 23 to 30
            // hurting.
            cuts.Add(g - GapWidth * 0.5f);
            cuts.Add(g + GapWidth * 0.5f);
        }
        cuts.Add(length);
        // The lower bound on the divisor turns a strip of no length into a zero direction instead
        // of a division by zero.
        var dir = new Vector2(x2 - x1, z2 - z1) / MathF.Max(length, 1e-4f);
        for (int i = 0; i + 1 < cuts.Count; i += 2)
        {
            float s0 = cuts[i], s1 = cuts[i + 1];
            // Besides slivers, this drops the negative stretches made by gaps that overlap or hang
            // over an end. Gaps at 10 and 12 give the pair 13 to 9, which is skipped, so 7 to 15
            // stays open.
            if (s1 - s0 < 0.5f)
                continue;
            float sm = (s0 + s1) * 0.5f;
            var at = new Vector3(x1 + dir.X * sm, 0f, z1 + dir.Y * sm);
            var node = Trigger(a, "Hazard", at, yaw, new Vector3(s1 - s0, TriggerHeight, width - 2f * Inset));
            // Called per stretch, with the stretch's own length, so the moving pieces are
            // scattered around the hurting parts and not around the strip's middle.
            Moving(a, node, s1 - s0, width);
        }
        // Claims ground every 2 m along the whole strip, gaps included, so the bridge crossings
        // are claimed too.
        for (float s = 0f; s <= length; s += 2f)
            a.Occupy(x1 + dir.X * s, z1 + dir.Y * s, width * 0.55f);
    }

    /// <summary>Room left in a hazard strip for a bridge.</summary>
    public const float GapWidth = 6f;

    /// <summary>The outline of a strip along x: gently wavy banks and round ends.</summary>
    static Vector2[] StripOutline(float length, float width, float grow)
    {
        var pts = new List<Vector2>();
        // Growing widens the strip but does not lengthen it: the end caps are centred w inside
        // each end, so their tips stay at plus and minus half. The length must exceed twice w, or
        // the banks would run backwards.
        float half = length * 0.5f, w = width * 0.5f + grow;
        int n = Math.Max(2, (int)(length / 2.5f));
        for (int i = 0; i <= n; i++)
        {
            float x = -half + w + (length - 2f * w) * i / n;
            // Each bank sways by up to a tenth of w. The two banks use different wave lengths and
            // phases, so the strip narrows and widens instead of snaking at constant width.
            pts.Add(new Vector2(x, -w * (1f + 0.1f * MathF.Sin(x * 0.7f + 1f))));
        }
        for (int k = 1; k < 6; k++)
        {
            // The cap runs from -60 to 60 degrees in steps of 30. The points at -90 and 90 are
            // left out because the ends of the banks stand there.
            float ang = -MathF.PI / 2f + MathF.PI * k / 6f;
            pts.Add(new Vector2(half - w + MathF.Cos(ang) * w, MathF.Sin(ang) * w));
        }
        // The far bank is walked backwards so that the points form one continuous loop around the
        // strip.
        for (int i = n; i >= 0; i--)
        {
            float x = -half + w + (length - 2f * w) * i / n;
            pts.Add(new Vector2(x, w * (1f + 0.1f * MathF.Sin(x * 0.5f + 2f))));
        }
        for (int k = 1; k < 6; k++)
        {
            float ang = MathF.PI / 2f + MathF.PI * k / 6f;
            pts.Add(new Vector2(-half + w + MathF.Cos(ang) * w, MathF.Sin(ang) * w));
        }
        return pts.ToArray();
    }

    static void DrawStrip(KitSketch s, ArenaTheme t, float length, float width)
    {
        // Rim, surface and bright core rise in steps of 0.01, so each shows over the one below.
        // Flow lays its moving sheet at 0.085, above all three, so raising these slabs means
        // raising that as well.
        s.Slab(StripOutline(length, width, 0.4f), 0f, 0.05f, t.HazardRim, 0.02f);
        s.Slab(StripOutline(length, width, 0f), 0f, 0.06f, t.Hazard, 0.01f, KitLayer.Glow);
        var hot = t.Style == ArenaStyle.Volcano ? new Color(1f, 0.86f, 0.35f) : KitPaint.Mix(t.Hazard, Color.White, 0.35f);
        s.Slab(StripOutline(length * 0.9f, width * 0.32f, 0f), 0f, 0.07f, hot, 0.01f, KitLayer.Glow);
        for (float x = -length * 0.5f + 2f; x < length * 0.5f - 2f; x += 3.1f)
        {
            int i = (int)(x * 10f);
            // The hash is centred on zero and scaled so that crust centres stay 0.8 m inside the
            // nominal banks: for a width of 5, z lies between -1.7 and 1.7.
            float z = (KitNoise.Hash(i, 31) - 0.5f) * (width - 1.6f);
            var crust = t.Style == ArenaStyle.Volcano ? KitPaint.Shade(t.HazardRim, 1.6f) : KitPaint.Shade(t.Hazard, 0.6f);
            s.Blob(new Vector3(x, 0.05f, z), new Vector3(1.1f, 0.12f, 0.8f), crust, i, 0.25f, 0);
        }
    }

    /// <summary>A live fence in the farm, the yard and the base; elsewhere a chain of small pools along the line.</summary>
    public static void Line(ArenaBuilder a, float x1, float z1, float x2, float z2)
    {
        float length = MathF.Sqrt((x2 - x1) * (x2 - x1) + (z2 - z1) * (z2 - z1));
        if (a.Style is not (ArenaStyle.Meadow or ArenaStyle.Industrial or ArenaStyle.Moon))
        {
            // Aims at one pool per 4.5 m or so, and at least one. A 20 m line gets 4 pools,
            // centred at 2.5, 7.5, 12.5 and 17.5 m by the half step below.
            int n = Math.Max(1, (int)MathF.Round(length / 4.5f));
            float yaw0 = ArenaBuilder.Heading(x1, z1, x2, z2);
            for (int i = 0; i < n; i++)
            {
                float t = (i + 0.5f) / n;
                Pool(a, x1 + (x2 - x1) * t, z1 + (z2 - z1) * t, 3.4f, 3.4f, yaw0 + 25f * i);
            }
            return;
        }
        float yaw = ArenaBuilder.Heading(x1, z1, x2, z2) - 90f;
        // Rounding to half metres lets fences of similar length share a model: 20.3 becomes 20.5.
        // Trigger, model and spark all use this rounded length, so they agree with each other,
        // though the fence may miss the line's true ends slightly.
        float len = MathF.Round(length * 2f) * 0.5f;
        var mid = new Vector3((x1 + x2) * 0.5f, 0f, (z1 + z2) * 0.5f);
        var node = Trigger(a, "Fence", mid, yaw, new Vector3(len, 1.5f, 0.9f));
        var model = KitCache.Model("Fence." + a.Style + "." + len, s => DrawFence(s, a.Theme, len));
        a.Batch.Add(model, ArenaBuilder.Pose(mid, yaw));
        // A spark runs up and down the top wire.
        var spark = node.AddChild("Spark", new Vector3(0f, 1.05f, 0f));
        KitPaint.Dress(spark, KitCache.Model("Spark." + a.Style, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), KitPaint.Shade(a.Theme.Hazard, 1.3f), 1, 0.3f, 0, layer: KitLayer.Glow);
            s.Blob(new Vector3(0f, -0.35f, 0f), new Vector3(0.25f, 0.25f, 0.25f), KitPaint.Shade(a.Theme.Hazard, 1.3f), 2, 0.3f, 0, layer: KitLayer.Glow);
        }));
        // The travel grows with the fence while the frequency stays fixed, so the spark moves
        // faster on a longer fence.
        spark.AddComponent(new Oscillator { Channel = OscillatorChannel.Position, Axis = Vector3.UnitX, Amplitude = len * 0.45f, Frequency = 0.35f });
        // Steps along the true length, not the rounded one, because these points are placed
        // between the line's given ends.
        for (float s = 0f; s <= length; s += 1.5f)
            a.Occupy(x1 + (x2 - x1) * s / length, z1 + (z2 - z1) * s / length, 0.7f);
    }

    /// <summary>
    /// Takes a position in arena coordinates and carries it through the arena root's transform, so
    /// hazards follow wherever the arena is placed. The caller has already taken off any inset.
    /// </summary>
    static GameObject Trigger(ArenaBuilder a, string name, Vector3 at, float yaw, Vector3 size)
    {
        var node = a.Hazards.AddChild(name + a.Next());
        node.Transform.Position = a.Root.Transform.TransformPoint(at);
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        // The floor of 0.3 on each side keeps the box valid when the inset eats a small hazard: a
        // width of 0.6 would otherwise come out as -0.1.
        node.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = Vector3.Max(size, new Vector3(0.3f)),
            Center = new Vector3(0f, TriggerHeight * 0.5f - 0.3f, 0f),
        });
        node.AddComponent(new ArenaHazard { damagePerSecond = a.Theme.HazardDamage });
        return node;
    }

    /// <summary>The outline of a pool: a rounded rectangle, with wobbly edges for spills and mires.</summary>
    static Vector2[] Outline(ArenaStyle style, float w, float d, float grow)
    {
        // The number made from w and d leaves out the growth, so the rim and surface of one pool
        // pass the same value (46 for 6 by 4) and their wobble matches.
        if (style is ArenaStyle.Industrial or ArenaStyle.Swamp)
            return KitShapes.Polygon(14, w * 0.5f + grow, d * 0.5f + grow, 0f, (int)(w * 7f + d), 0.08f);
        if (style is ArenaStyle.Desert or ArenaStyle.Moon)
            return KitShapes.Polygon(16, w * 0.5f + grow, d * 0.5f + grow);
        // The growth is added to the corner radius as well as the sides, which keeps the border
        // equally wide around the corners.
        return KitShapes.RoundedRect(w + 2f * grow, d + 2f * grow, MathF.Min(w, d) * (style == ArenaStyle.Ruins ? 0.05f : 0.3f) + grow);
    }

    /// <summary>
    /// Draws around the origin, since Pool poses the baked model. Within each style the slabs are
    /// stacked at rising heights so the upper ones are not hidden.
    /// </summary>
    static void DrawPool(KitSketch s, ArenaTheme t, float w, float d)
    {
        var rim = Outline(t.Style, w, d, 0.35f);
        var surface = Outline(t.Style, w, d, 0f);
        var glow = t.Hazard;
        switch (t.Style)
        {
            case ArenaStyle.Meadow:
                // A patch of stubble still smouldering from a haystack fire: ash, and embers glowing through it.
                s.Slab(rim, 0f, 0.02f, KitPaint.Mix(t.Lane, new Color(0.2f, 0.17f, 0.15f), 0.5f));
                s.Slab(surface, 0f, 0.03f, new Color(0.2f, 0.17f, 0.16f));
                for (int i = 0; i < 9; i++)
                {
                    // The hash depends only on the index, so the embers form one fixed pattern
                    // that scales with the patch; the 0.8 keeps their centres 0.4 m inside the
                    // edge.
                    float ax = (KitNoise.Hash(i, 5) - 0.5f) * (w - 0.8f), az = (KitNoise.Hash(i, 6) - 0.5f) * (d - 0.8f);
                    s.Box(new Vector3(ax, 0.035f, az), new Vector3(0.9f + 0.6f * KitNoise.Hash(i, 7), 0.02f, 0.09f), glow, new Vector3(0f, 180f * KitNoise.Hash(i, 8), 0f), KitLayer.Glow);
                }
                for (int i = 0; i < 5; i++)
                {
                    float ax = (KitNoise.Hash(i, 9) - 0.5f) * (w - 1f), az = (KitNoise.Hash(i, 10) - 0.5f) * (d - 1f);
                    s.Blob(new Vector3(ax, 0.02f, az), new Vector3(0.5f, 0.18f, 0.4f), new Color(0.3f, 0.25f, 0.22f), i, 0.25f, 0);
                }
                break;
            case ArenaStyle.Desert:
                s.Slab(rim, 0f, 0.02f, t.HazardRim);
                s.Slab(surface, 0f, 0.035f, glow);
                break;
            case ArenaStyle.Snow:
                s.Slab(rim, 0f, 0.06f, t.HazardRim, 0.02f, KitLayer.Shiny);
                s.Slab(surface, 0f, 0.07f, glow, 0.01f, KitLayer.Glow);
                break;
            case ArenaStyle.Volcano:
                s.Slab(rim, 0f, 0.05f, t.HazardRim);
                s.Slab(surface, 0f, 0.06f, glow, 0.01f, KitLayer.Glow);
                for (int i = 0; i < 4; i++)
                {
                    float ax = (KitNoise.Hash(i, 15) - 0.5f) * (w - 1.5f), az = (KitNoise.Hash(i, 16) - 0.5f) * (d - 1.5f);
                    s.Blob(new Vector3(ax, 0.05f, az), new Vector3(1.1f, 0.12f, 0.9f), KitPaint.Shade(t.HazardRim, 1.6f), i + 20, 0.25f, 0);
                }
                s.Slab(Outline(t.Style, w * 0.45f, d * 0.3f, 0f), 0f, 0.075f, new Color(1f, 0.86f, 0.35f), 0.01f, KitLayer.Glow);
                break;
            case ArenaStyle.Industrial:
            case ArenaStyle.Swamp:
                s.Slab(rim, 0f, 0.02f, t.HazardRim);
                s.Slab(surface, 0f, 0.035f, glow, 0.01f, KitLayer.Glow);
                s.Slab(Outline(t.Style, w * 0.5f, d * 0.45f, 0f), 0f, 0.045f, KitPaint.Mix(glow, Color.White, 0.35f), 0.01f, KitLayer.Glow);
                if (t.Style == ArenaStyle.Swamp)
                {
                    for (int i = 0; i < 6; i++)
                    {
                        // Six clumps of stalks stand 60 degrees apart on an ellipse 0.2 m outside
                        // the surface, which keeps their feet near the 0.35 m rim.
                        float ang = (i * 60f + 15f) * Euler.Deg2Rad;
                        var at = new Vector3(MathF.Cos(ang) * (w * 0.5f + 0.2f), 0f, MathF.Sin(ang) * (d * 0.5f + 0.2f));
                        for (int k = 0; k < 3; k++)
                            s.Rod(at + new Vector3(0.12f * k, 0f, 0.08f * k), at + new Vector3(0.2f * k - 0.1f, 1.1f + 0.2f * k, 0.1f), 0.04f, t.LeavesAlt, 4, 0.015f);
                    }
                }
                break;
            case ArenaStyle.Ruins:
                s.Slab(rim, 0f, 0.02f, KitPaint.Shade(t.HazardRim, 0.6f));
                float hx = w * 0.5f, hz = d * 0.5f;
                // The two long kerbs run 0.35 m past each side so that they close the corners; the
                // other two stop at the pit's depth.
                s.Block(new Vector3(0f, 0f, hz), new Vector3(w + 0.7f, 0.22f, 0.35f), t.WallTrim, 0.05f);
                s.Block(new Vector3(0f, 0f, -hz), new Vector3(w + 0.7f, 0.22f, 0.35f), t.WallTrim, 0.05f);
                s.Block(new Vector3(hx, 0f, 0f), new Vector3(0.35f, 0.22f, d), t.WallTrim, 0.05f);
                s.Block(new Vector3(-hx, 0f, 0f), new Vector3(0.35f, 0.22f, d), t.WallTrim, 0.05f);
                // The glowing strips sit at 0.225, just above the kerb's 0.22, or they would be
                // buried in it.
                s.Box(new Vector3(0f, 0.225f, hz), new Vector3(w * 0.8f, 0.02f, 0.12f), glow, layer: KitLayer.Glow);
                s.Box(new Vector3(0f, 0.225f, -hz), new Vector3(w * 0.8f, 0.02f, 0.12f), glow, layer: KitLayer.Glow);
                s.Box(new Vector3(hx, 0.225f, 0f), new Vector3(0.12f, 0.02f, d * 0.8f), glow, layer: KitLayer.Glow);
                s.Box(new Vector3(-hx, 0.225f, 0f), new Vector3(0.12f, 0.02f, d * 0.8f), glow, layer: KitLayer.Glow);
                break;
            default:
                s.Slab(rim, 0f, 0.12f, t.HazardRim, 0.04f, KitLayer.Shiny);
                s.Slab(surface, 0f, 0.13f, glow, 0.01f, KitLayer.Glow);
                // Bars are cut to fit the rounded surface. Bar i lies at 0.32 i of the half width,
                // so the square root gives the chord there: the outer bars are about 0.69 d long
                // against 0.9 d in the middle.
                for (int i = -2; i <= 2; i++)
                    s.Box(new Vector3(i * w * 0.16f, 0.16f, 0f), new Vector3(0.12f, 0.06f, d * 0.9f * MathF.Sqrt(1f - MathF.Pow(i * 0.32f, 2f))), t.Metal, layer: KitLayer.Shiny);
                break;
        }
    }

    /// <summary>The moving bits that sit on the hazard's own node: bubbles, a swirl, floating ice, spikes.</summary>
    static void Moving(ArenaBuilder a, GameObject node, float w, float d)
    {
        var t = a.Theme;
        // Taken before the switch, so each call uses up one number whatever the style. Moving it
        // into a branch would shift the numbers that follow.
        int n = a.Next();
        switch (t.Style)
        {
            case ArenaStyle.Desert:
            {
                var swirl = node.AddChild("Swirl", new Vector3(0f, 0.045f, 0f));
                KitPaint.Dress(swirl, KitCache.Model("Swirl." + MathF.Round(MathF.Min(w, d), 1), s => Swirl(s, t, MathF.Min(w, d) * 0.45f)));
                swirl.AddComponent(new Spinner { DegreesPerSecond = 55f });
                break;
            }
            case ArenaStyle.Ruins:
            {
                var spikes = node.AddChild("Spikes", new Vector3(0f, -0.2f, 0f));
                KitPaint.Dress(spikes, KitCache.Model("Spikes." + MathF.Round(w, 1) + "x" + MathF.Round(d, 1), s => Spikes(s, t, w, d)));
                // The phase comes from the running number, so neighbouring pits do not rise in
                // step.
                spikes.AddComponent(new Oscillator { Channel = OscillatorChannel.Position, Axis = Vector3.UnitY, Amplitude = 0.22f, Frequency = 0.9f, Phase = KitNoise.Hash(n, 3) });
                break;
            }
            default:
            {
                // A 3.4 m square pool, at 11.6 square metres, gets two pieces; a 6 by 4 one, at
                // 24, gets three.
                int count = w * d > 20f ? 3 : 2;
                for (int i = 0; i < count; i++)
                {
                    float ax = (KitNoise.Hash(i, n) - 0.5f) * (w - 1.6f), az = (KitNoise.Hash(i, n + 1) - 0.5f) * (d - 1.6f);
                    var bubble = node.AddChild("Bubble", new Vector3(ax, 0.05f, az));
                    bool ice = t.Style == ArenaStyle.Snow;
                    // One model serves all hazards of a style, so it must not depend on size or
                    // index; the variety comes from placement and the oscillator's settings.
                    KitPaint.Dress(bubble, KitCache.Model("Bubble." + t.Style, s =>
                    {
                        if (ice)
                            s.Blob(Vector3.Zero, new Vector3(1.1f, 0.22f, 0.9f), t.HazardRim, 3, 0.2f, 0, layer: KitLayer.Shiny);
                        else
                            s.Blob(Vector3.Zero, new Vector3(0.55f, 0.4f, 0.55f), KitPaint.Mix(t.Hazard, Color.White, 0.3f), 5, 0.1f, 1, layer: KitLayer.Glow);
                    }));
                    bubble.AddComponent(ice
                        ? new Oscillator { Channel = OscillatorChannel.Position, Axis = new Vector3(0.3f, 0.05f, 0.2f), Amplitude = 0.6f, Frequency = 0.2f, Phase = 0.3f * i }
                        : new Oscillator { Channel = OscillatorChannel.Scale, Axis = Vector3.One, Amplitude = 0.75f, Frequency = 0.6f + 0.15f * i, Phase = 0.37f * i });
                }
                break;
            }
        }
    }

    /// <summary>
    /// Three arms start 120 degrees apart and wind 38 degrees per step, while the boxes grow
    /// outwards from one eighth to seven eighths of r.
    /// </summary>
    static void Swirl(KitSketch s, ArenaTheme t, float r)
    {
        var light = KitPaint.Mix(t.Hazard, t.HazardRim, 0.6f);
        for (int arm = 0; arm < 3; arm++)
        {
            for (int k = 0; k < 7; k++)
            {
                float f = (k + 1) / 8f;
                float ang = (arm * 120f + k * 38f) * Euler.Deg2Rad;
                float rr = r * f;
                // The yaw follows the box's angle, with a quarter turn to lay it along the circle
                // and 30 degrees more to slant it into the spiral.
                s.Box(new Vector3(MathF.Cos(ang) * rr, 0f, MathF.Sin(ang) * rr), new Vector3(0.5f + 0.5f * f, 0.01f, 0.16f + 0.1f * f), light,
                    new Vector3(0f, -ang * Euler.Rad2Deg + 90f + 30f, 0f));
            }
        }
    }

    /// <summary>
    /// Spikes stand on a 0.9 m grid started from one corner: a 3.4 m side gets them at -1.1, -0.2
    /// and 0.7, so a square pit of that size holds nine.
    /// </summary>
    static void Spikes(KitSketch s, ArenaTheme t, float w, float d)
    {
        for (float x = -w * 0.5f + 0.6f; x < w * 0.5f - 0.4f; x += 0.9f)
        {
            for (float z = -d * 0.5f + 0.6f; z < d * 0.5f - 0.4f; z += 0.9f)
                s.Cone(new Vector3(x, 0f, z), 0.14f, 0.6f, new Color(0.8f, 0.82f, 0.86f), 4, layer: KitLayer.Shiny);
        }
    }

    static void DrawFence(KitSketch s, ArenaTheme t, float len)
    {
        bool wood = t.Style == ArenaStyle.Meadow;
        var post = wood ? t.HazardRim : t.Metal;
        // Counts sections, not posts, so the loop below runs to n inclusive: 20 m gives 8 sections
        // and 9 posts, with one at each end.
        int n = Math.Max(1, (int)MathF.Round(len / 2.5f));
        for (int i = 0; i <= n; i++)
        {
            float x = -len * 0.5f + len * i / n;
            s.Beam(new Vector3(x, 0f, 0f), new Vector3(x, 1.3f, 0f), 0.16f, 0.16f, post);
            s.Box(new Vector3(x, 1.05f, 0f), new Vector3(0.1f, 0.1f, 0.22f), new Color(0.95f, 0.95f, 0.92f));
        }
        // The top wire's 1.05 is also the height at which Line places the spark, so the two must
        // change together.
        foreach (float y in stackalloc[] { 0.35f, 0.7f, 1.05f })
            s.Box(new Vector3(0f, y, 0f), new Vector3(len, 0.05f, 0.05f), t.Hazard, layer: KitLayer.Glow);
        s.Box(new Vector3(-len * 0.5f + 0.3f, 0.8f, 0.1f), new Vector3(0.45f, 0.4f, 0.03f), t.Hazard, layer: KitLayer.Glow);
    }
}
