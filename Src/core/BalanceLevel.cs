namespace Tankwright.Core;

/// <summary>One level of a balance run, as the chart draws it: battles fought there, battles won, mean placement and mean length in game seconds.</summary>
public readonly record struct BalanceLevel(int level, int battles, int wins, float meanPlacement, float meanDuration)
{
    public float winRate => battles == 0 ? 0f : (float)wins / battles;
}
