namespace Tankwright.Talents;

/// <summary>The two kinds of talent a tank carries, one of each at most.</summary>
public enum TypeTalent
{
    offensive = 0,
    defensive = 1,
}
