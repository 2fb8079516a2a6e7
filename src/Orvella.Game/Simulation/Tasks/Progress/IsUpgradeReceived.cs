using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>Succeeds when the player owns the upgrade.</summary>
public class IsUpgradeReceived : ConditionalTask
{
    /// <summary>The upgrade key.</summary>
    public string upgradeKey = "";

    /// <summary>Asks the salon's upgrade records.</summary>
    public override TaskStatus OnUpdate()
    {
        var progress = ProgressController.Instance;
        if (progress == null) return TaskStatus.Failure;
        return progress.Upgrades.CheckUpgradeReceived(upgradeKey) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
