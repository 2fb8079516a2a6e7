namespace Orvella.Game.Routines;

/// <summary>Issues an order of a fixed asset into a named queue.</summary>
public class IssueOrder : IssueOrderBase
{
    /// <summary>The asset issued.</summary>
    public OrderAsset? orderAsset;

    /// <inheritdoc />
    protected override OrderAsset? Asset => orderAsset;
}
