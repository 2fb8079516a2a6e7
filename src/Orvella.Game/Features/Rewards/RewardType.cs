namespace Orvella.UI.Rewards;

/// <summary>The kinds of shown reward item; the numbers are kept by templates and tables.</summary>
public enum RewardType
{
    Coins = 0,
    Crystals = 1,
    BlueBox = 2,
    RedBox = 3,
    Boosters = 4,
    Tokens = 5,
    Buffs = 6,
}
