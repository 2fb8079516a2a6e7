using Orvella.Engine;

namespace Orvella.UI.Rewards;

/// <summary>One shown reward item: its kind, its icon and its amount (a count, coins, crystals, a buff's seconds; 1 for a box).</summary>
public readonly record struct RewardItemData(RewardType RewardType, Sprite? Icon, int Amount);
