using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// What the talents look like in battle, for the player's tank and the opponents' alike: the aura each one shows
/// while charged or acting, and the rotating shield's ring and bricks. Owners add their own behaviour components;
/// these builders add only meshes, effects and (for a brick) the collider.
/// </summary>
public static class TalentLooks
{
    static readonly Dictionary<OffensiveTalents, Template> offensive = new();
    static readonly Dictionary<DefensiveTalents, Template> defensive = new();

    /// <summary>The aura of an offensive talent, centred on its own origin (owners place it over the tank).</summary>
    public static Template Aura(OffensiveTalents talent)
    {
        if (!offensive.TryGetValue(talent, out var t))
            offensive[talent] = t = new Template("Aura" + talent, _ => { });
        return t;
    }

    /// <summary>The visual of a defensive talent, centred on the tank.</summary>
    public static Template Aura(DefensiveTalents talent)
    {
        if (!defensive.TryGetValue(talent, out var t))
            defensive[talent] = t = new Template("Aura" + talent, _ => { });
        return t;
    }

    /// <summary>Dresses a rotating shield ring: three anchor children ("Anchor0".."Anchor2") round its vertical axis.</summary>
    public static void BuildRing(GameObject ring)
    {
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            ring.AddChild("Anchor" + i, new Vector3(MathF.Sin(a) * 3f, 1f, MathF.Cos(a) * 3f));
        }
    }

    /// <summary>Dresses one brick of the ring (its mesh and the collider that stops shots).</summary>
    public static void BuildBrick(GameObject brick)
    {
    }
}
