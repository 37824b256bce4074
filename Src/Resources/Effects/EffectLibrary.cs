using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>The effects, pictures, colours and rank badges the effects library is filled with.</summary>
public static class EffectLibrary
{
    public static Dictionary[] Prefabs() => BattleEffects.All();

    public static SpriteDictionary[] Sprites() => Pictures.All();

    /// <summary>The game's named colours: the life bar's blink, the talents' tints, the two sides' shots.</summary>
    public static ColorDictionary[] Colors() => new[]
    {
        new ColorDictionary("Red", new Color(1f, 0f, 0f, 1f)),
        new ColorDictionary("White", Color.White),
        new ColorDictionary("Green", Color.FromHex("#3DBB4E")),
        new ColorDictionary("Gold", Color.FromHex("#F5B820")),
        new ColorDictionary("Orange", Color.FromHex("#F28C28")),
        new ColorDictionary("Blue", Color.FromHex("#3B82D9")),
        new ColorDictionary("Grey", Color.FromHex("#8A8F99")),
        new ColorDictionary("Ink", Pictures.Ink),
        new ColorDictionary("Life", Color.FromHex("#5BD15E")),
        new ColorDictionary("Heal", Color.FromHex("#7CFF8A")),
        new ColorDictionary("Shield", Color.FromHex("#6FD0FF")),
        new ColorDictionary("Fire", Color.FromHex("#FF7A1A")),
        new ColorDictionary("PlayerShot", Color.FromHex("#FFD54A")),
        new ColorDictionary("EnemyShot", Color.FromHex("#FF4A5E")),
        new ColorDictionary("SoundOff", new Color(79f / 255f, 176f / 255f, 70f / 255f, 100f / 255f)),
    };

    public static RankDictionary[] Ranks() => RankBadges.All();

    /// <summary>
    /// Starts painting the pictures and badges on a worker while the window opens; the tables wait for it if they are
    /// asked for sooner. Nothing else is touched off the main thread.
    /// </summary>
    public static void PaintInBackground() => Task.Run(() =>
    {
        Pictures.All();
        RankBadges.All();
    });
}
