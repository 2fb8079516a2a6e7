namespace Orvella.State;

/// <summary>
/// One salon upgrade in a <see cref="PlayerStateStat"/>: its owned tier (-1 when not owned), the tier the salon
/// shows and the time left on its delivery timer (negative once past, whether the timer runs or not; only a positive
/// time starts a delivery when the snapshot is applied).
/// </summary>
public readonly record struct BuildingState(int Tier, int ShownTier, TimeSpan UpdateTime);
