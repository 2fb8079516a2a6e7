namespace Orvella.Game;

/// <summary>
/// A check-in or move-out order asset: the suite types the guest accepts with the coins of each, the type it wants
/// (a check-in there also pays a match key) and the prefix of the match key's name.
/// </summary>
public partial class MoveInAsset : GuestRoutineOrder<MoveInOrder>
{
    /// <summary>Put before the suite type's key to name the match key.</summary>
    public string matchKeyPrefix = "";

    /// <summary>The accepted suite types and the coins of each.</summary>
    public SuiteBonuses suites = new();

    /// <summary>The type the guest wants.</summary>
    public SuiteType correctSuiteType;

    /// <summary>The orders are move-outs.</summary>
    public bool moveOut;
}
