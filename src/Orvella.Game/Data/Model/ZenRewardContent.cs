namespace Orvella.Game;

/// <summary>The rewards of one zen level at one point threshold, bundled.</summary>
public class ZenRewardContent
{
    public int ZenLevel;

    /// <summary>The threshold.</summary>
    public int ZenPoints;

    /// <summary>Every reward of that threshold.</summary>
    public RewardContent Content = new();
}
