using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Opens the deliveries window while finished deliveries of the current salon wait, and waits until it closes.</summary>
public sealed class ShowDeliveries : ConditionActivityGenerator
{
    protected override bool IsAvailable() => ProgressController.Instance?.Upgrades.FinishedUpgrades.Count > 0;

    protected override IEnumerator Activity() => WindowManager.ShowWindowAndWait<DeliveryWindow>();
}
