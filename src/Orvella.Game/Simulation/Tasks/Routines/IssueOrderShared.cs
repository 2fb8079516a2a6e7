namespace Orvella.Game.Routines;

/// <summary>Issues an order of the asset a shared variable holds when the task starts.</summary>
public class IssueOrderShared : IssueOrderBase
{
    /// <summary>The asset issued.</summary>
    public SharedOrderAsset orderAsset = new();

    /// <inheritdoc />
    protected override OrderAsset? Asset => orderAsset?.Value;
}
