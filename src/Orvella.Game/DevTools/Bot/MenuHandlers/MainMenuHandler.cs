using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The main menu: opens the journal when an upgrade is asked for, else presses Play.</summary>
public class MainMenuHandler : MenuHandler
{
    public readonly SharedParams SharedParams;

    /// <summary>No press before this unscaled time.</summary>
    public float WaitUntilTime;

    public MainMenuHandler(SharedParams sharedParams)
    {
        SharedParams = sharedParams ?? throw new ArgumentNullException(nameof(sharedParams), "MainMenuHandler: no shared params");
        TargetScreen = Screen.MainMenu;
        WaitUntilTime = Time.UnscaledTime + 0.4f;
    }

    /// <summary>Whether the menu is there, unblocked, and the last press has had its time.</summary>
    public virtual bool CheckCanUpdate() =>
        WaitUntilTime <= Time.UnscaledTime && MainMenuController.Instance is { IsDestroyed: false } menu
        && (menu.InterfaceBlocker == null || !menu.InterfaceBlocker.ActiveInHierarchy);

    public override void Update()
    {
        if (!CheckCanUpdate()) return;
        DeliverJournalItems();
        if (!CheckCanUpdate()) return;
        const MenuAction journalAsks = MenuAction.OpenJournal | MenuAction.DoUpgradeAtAnyCost;
        // A locked journal cannot answer the request either: waiting for it would stall the bot on the menu for good.
        if (JournalSummoner.IsLocked || RecommendationController.Instance is { RecommendedUpgrade: null })
            SharedParams.RequiredMenuAction &= ~journalAsks;
        var menu = MainMenuController.Instance!;
        if ((SharedParams.RequiredMenuAction & journalAsks) != 0)
        {
            var opener = menu.GetComponentInChildren<JournalSummoner>();
            if (opener == null)
            {
                Log.Warning("MainMenuHandler: can't find journal button!");
                return;
            }
            Click(opener);
        }
        else ClickHelper.ClickInterfaceRect(menu.PlayButtonTransform);
        WaitUntilTime = Time.UnscaledTime + 1f;
    }

    /// <summary>Moves every delivery forward past its next tick, so the plain bot never waits for one.</summary>
    public virtual void DeliverJournalItems()
    {
        var upgrades = ProgressController.Instance?.Upgrades;
        if (upgrades == null) return;
        var all = upgrades.GetAllUpgrades().ToList();
        if (all.Count == 0) return;
        var hours = all.Max(u => u.Timer.NextTickDelta.Span.Hours) + 1;
        upgrades.PlusTime(hours);
    }
}
