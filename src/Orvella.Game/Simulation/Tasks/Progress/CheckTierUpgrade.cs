using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Tests an upgrade's state in the salon: whether its object shows the unavailable look, or whether it is below a
/// tier with no finished delivery waiting (by the shop's tier or by the salon object's). A key that the salon's
/// upgrade map or its shop lacks fails.
/// </summary>
public partial class CheckTierUpgrade : ConditionalTask
{
    /// <summary>The upgrade key.</summary>
    public string upgradeKey = "";

    /// <summary>What is tested.</summary>
    public TypeCheck check;

    /// <summary>The tier the upgrade must still be below.</summary>
    public int tierTarget;

    private bool _isUpgradeable = true;

    /// <summary>Tests.</summary>
    public override TaskStatus OnUpdate()
    {
        var view = UpgradeableView();
        bool r;
        switch (check)
        {
            case TypeCheck.UnavailableIsActive:
                if (view == null) return TaskStatus.Failure;
                r = view.unavailable != null && view.unavailable.ActiveSelf;
                break;
            case TypeCheck.UpgradeShopNumberTier:
            {
                var item = string.IsNullOrEmpty(upgradeKey) ? null
                    : SalonConfig.Instance?.upgradeShop?.Items.FirstOrDefault(i => !i.hidden && i.Name == upgradeKey);
                var record = item == null ? null : Record(item);
                if (item == null || record == null) return TaskStatus.Failure;
                r = item.Tier < tierTarget && record.Packed < 1;
                break;
            }
            case TypeCheck.PropsNumberTier:
            {
                var item = string.IsNullOrEmpty(upgradeKey) ? null : SalonConfig.Instance?.upgradeShop?.Items.FirstOrDefault(i => i.Name == upgradeKey);
                var record = item == null ? null : Record(item);
                if (record == null || view == null) return TaskStatus.Failure;
                r = view.CurrentTier < tierTarget && record.Packed < 1;
                break;
            }
            default:
                r = _isUpgradeable;
                break;
        }
        _isUpgradeable = r;
        return r ? TaskStatus.Success : TaskStatus.Failure;
    }

    private static Progress.Upgrade? Record(UpgradeShop.Item item) =>
        ProgressController.Instance is { } progress ? progress.Upgrades.GetUpgradeData(item) : null;

    // The salon object of the first map entry of the key, and its tier switch with an unavailable look.
    private UpgradeableTierSwitch? UpgradeableView()
    {
        var manager = UpgradeAnimationManager.Instance;
        if (manager == null) return null;
        foreach (var (key, target) in manager.upgrades)
        {
            if (key != upgradeKey) continue;
            return EngineObject.IsNull(target) ? null : target!.GetComponent<UpgradeableTierSwitch>() ?? target.GetComponentInChildren<UpgradeableTierSwitch>(includeInactive: true);
        }
        return null;
    }
}
