namespace Tankwright.Board;

public enum ResultCanMergeWith
{
    No = 0,
    Yes = 1,

    /// <summary>The held item cannot merge into the target, but the target could merge into the held item.</summary>
    No_ButYourTargetCan = 2,
}
