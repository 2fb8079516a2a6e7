namespace Orvella.State.Offers;

/// <summary>Holds once the player's current level is at or after its level, at the stages it was made for.</summary>
[OfferTrigger("LevelReached")]
public sealed class LevelReachedTrigger : IOfferTrigger, IComparable<LevelReachedTrigger>
{
    private readonly HashSet<TriggerStage> stages;

    public LevelReachedTrigger(LevelId level, params TriggerStage[] stages)
    {
        this.level = level;
        this.stages = new HashSet<TriggerStage>(stages);
    }

    /// <summary>The level from which the trigger holds.</summary>
    public readonly LevelId level;

    public bool Match() => ProgressController.Instance is { } progress && progress.LevelId.CompareTo(level) >= 0;

    public bool CanTriggerAtStage(TriggerStage stage) => stages.Contains(stage);

    /// <summary>By region, then location, then level.</summary>
    public int CompareTo(LevelReachedTrigger? other) => other == null ? 1 : level.CompareTo(other.level);
}
