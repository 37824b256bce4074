using System.Globalization;
using Tankwright.Tanks;

namespace Tankwright.Progression;

/// <summary>
/// The rules of the player's nickname. It is shown in the leaderboard, over the battle screen and on the home screen,
/// and the leaderboard finds the player's place by it, so what is stored is always presentable: no spaces at either
/// end, at most <see cref="MAX_UNITS"/> UTF-16 units cut only between whole characters, and never empty. Any script is
/// welcome; the name is drawn as plain text, character for character.
/// </summary>
public static class PlayerNickname
{
    /// <summary>
    /// The longest nickname, in UTF-16 units: as long as the longest of the opponents' names, which is what the
    /// leaderboard rows and the name labels are laid out for.
    /// </summary>
    public const int MAX_UNITS = 15;

    public const string PREFIX = "Player";

    /// <summary>"Player" and a whole number from 500 to 9998.</summary>
    public static string Generate() => PREFIX + Rng.Range(500, 9999).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="typed"/> with the spaces at its ends taken off and cut to <see cref="MAX_UNITS"/> without
    /// splitting a character; empty when nothing is left.
    /// </summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
            return "";
        return NameLabel.Cut(typed.Trim(), MAX_UNITS).TrimEnd();
    }
}
