using Orvella.Game;
using Orvella.State.ZenLevel;

namespace Orvella.UI;

/// <summary>What the menu's zen bar reads of the current salon's zen level and does with its pending reward.</summary>
public interface IZenLevelState
{
    /// <summary>The zen state last shown to the player.</summary>
    ZenLevelController.ZenLevelParams FromLevelParams { get; }

    /// <summary>The actual zen state.</summary>
    ZenLevelController.ZenLevelParams ToLevelParams { get; }

    /// <summary>True when the shown and the actual state differ.</summary>
    bool HasDiffParams { get; }

    /// <summary>True while a pending reward waits to be collected.</summary>
    bool IsRewardTime { get; }

    /// <summary>A zen level's rewards with their point thresholds, in configuration order; empty when it has none.</summary>
    IReadOnlyList<ZenRewardContent> GetRewardContentByZenLevel(int level);

    /// <summary>The pending reward (null when none) and whether it came with a level-up (the big chest).</summary>
    ProgressRewardInfo? GetRewardInfo(out bool isBig);

    /// <summary>The shown state becomes the actual one.</summary>
    void ApplyDiff();

    /// <summary>Credits and closes the pending reward (the chest's GET).</summary>
    void TakeReward();
}
