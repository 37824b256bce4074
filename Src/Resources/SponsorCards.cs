/*
 * Supplies the fixed texts of the sponsor cards and of the banner strip. Two small factories, one
 * for tips and one for tanks, fill in the cards and differ only in where the picture comes from.
 * Each card holds a function for its picture instead of the picture itself, so building the list
 * paints nothing.
 */
using Tankwright.Content.Effects;
using Tankwright.Platform.Services;

namespace Tankwright.Content;

/// <summary>
/// What the local ad service shows: our own sponsor cards, each a tip about the game or a tank kind to try, and the
/// lines of the banner strip. Pictures are painted when a card is first shown.
/// </summary>
public static class SponsorCards
{
    /// <summary>
    /// Green, Orange, Purple and Red each serve one tip and one tank card, so changing one
    /// recolours both; Blue and Teal serve a single card each.
    /// </summary>
    static readonly Color Blue = Color.FromHex("#3B82D9");
    static readonly Color Green = Color.FromHex("#3DBB4E");
    static readonly Color Orange = Color.FromHex("#F28C28");
    static readonly Color Purple = Color.FromHex("#8B5CD6");
    static readonly Color Red = Color.FromHex("#E0483E");
    static readonly Color Teal = Color.FromHex("#1FA38A");

    /// <summary>
    /// Builds a new array of new cards on each call, so a caller should match cards by CreativeId,
    /// not by reference; keep the ids distinct.
    /// </summary>
    public static SponsorCard[] All() =>
    [
        Tip("tip-merge", "Merge to climb", "Drop a part on an equal one: the two become one part of the next tier, stronger and shinier.", "Star", Blue),
        Tip("tip-forge", "Build in the forge", "Canon, head, body and wheels: your tank's power is the sum of the four parts in its slots.", "Garage", Orange),
        Tip("tip-chest", "Every battle pays", "Win or lose, the chest drops your rewards onto the board when you get home.", "Chest", Green),
        Tip("tip-crown", "Last one standing", "Win the arena to move up a rank: each new level brings a new map and tougher rivals.", "Crown", Purple),
        Tip("tip-talents", "Gear up", "From level 5 the garage opens: drop gears into its slots for fire shots, shields and more.", "Offensive", Red),
        Tank("tank-classic", "Meet the Classic", "Steady tracks and a big gun. Circle your target and fire when the turret lines up.", 0, Green),
        Tank("tank-biped", "Meet the Walker", "It leaps onto its target and slams down, then fires both guns while standing still.", 1, Orange),
        Tank("tank-spider", "Meet the Spider", "It stands up to fire a laser that burns everything in its path. Sit down to move on.", 2, Purple),
        Tank("tank-tanky", "Meet the Heavy", "Thick armour and a spiked bumper: line up, then rush straight through the crowd.", 3, Red),
        Tank("tank-drone", "Meet the Drone", "It flies over the fight and lands with a blast, dropping bombs while it is down.", 4, Teal),
    ];

    /// <summary>
    /// The level 5 in the last line is also written in the "tip-talents" card: change both
    /// together.
    /// </summary>
    public static string[] BannerLines() =>
    [
        "Tip: two equal parts merge into a better one",
        "Tip: the chest brings your rewards home, win or lose",
        "Tip: watch the reload sweep on the action button",
        "Tip: bubbles on the board open with a sponsor card",
        "Tip: the garage and its talents open at level 5",
    ];

    /// <summary>
    /// The lambda captures the name and looks it up only when called, so a misspelt one goes
    /// unnoticed while the list is built.
    /// </summary>
    static SponsorCard Tip(string id, string title, string text, string picture, Color accent) => new()
    {
        CreativeId = id,
        Title = title,
        Text = text,
        Accent = accent,
        PictureSource = () => Pictures.Named(picture),
    };

    /// <summary>
    /// The kind is a plain number, 0 to 4 in the list above, passed on unchecked when the picture
    /// is asked for.
    /// </summary>
    static SponsorCard Tank(string id, string title, string text, int kind, Color accent) => new()
    {
        CreativeId = id,
        Title = title,
        Text = text,
        Accent = accent,
        PictureSource = () => ServicePictures.Tank(kind),
    };
}
