using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// A reward pop-up that grants its bundle when shown; a stand-in without its presentation until the reward
/// windows arrive.
/// </summary>
public class RewardWindow : WindowController
{
    private Action? callback;

    /// <summary>The bundle shown last.</summary>
    public RewardContent? Reward { get; private set; }

    /// <summary>Grants <paramref name="reward"/> into the current region, reporting it with its source, and opens.</summary>
    public void Show(RewardContent reward, Orvella.Analytics.Analytics.ISource? source, Action? callback, bool hideText, string text)
    {
        ArgumentNullException.ThrowIfNull(reward, "RewardWindow.Show");
        Reward = reward;
        this.callback = callback;
        reward.ApplyReward(source, "");
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var done = callback;
        callback = null;
        done?.Invoke();
    }
}
