namespace Tankwright.Services;

/// <summary>
/// One battle of the run record: its level, score, result and length. A battle left with Back is closed as
/// <see cref="ABANDONED"/>, so the next battle gets a record of its own.
/// </summary>
public sealed class GameData
{
    public const string WIN = "WIN";
    public const string LOSE = "LOSE";
    public const string ABANDONED = "ABANDONED";

    public int level;
    public float score;
    public string status = "";

    /// <summary>Milliseconds from start to finish.</summary>
    public int playtime;
}
