using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Opens the journal at an upgrade with its delivery's payoff button; for a free delivery the price is hidden and
/// the button finishes the delivery without taking crystals.
/// </summary>
public class ShowItemJournal : ActionTask
{
    /// <summary>The upgrade key shown.</summary>
    public string nameItem = "";

    /// <summary>Whether the payoff is free.</summary>
    public bool isFreeDelivery;

    /// <summary>Opens the window; succeeds when it was set up by the time the call returned.</summary>
    public override TaskStatus OnUpdate()
    {
        JournalWindow? opened = null;
        WindowManager.ShowWindow<JournalWindow>(window =>
        {
            opened = window;
            window.Show(nameItem);
            var card = window.cardItem;
            if (card == null) return;
            card.payoffBtnTextHolder?.SetActive(!isFreeDelivery);
            if (card.payoffBtn == null) return;
            var free = isFreeDelivery;
            card.payoffBtn.OnClick.RemoveAllListeners();
            card.payoffBtn.OnClick.AddListener(() => card.OnPayoffClicked(free));
        });
        if (opened == null) return TaskStatus.Failure;
        MainMenuController.Instance?.ShowJournalActivityGenerator.Cancel();
        return TaskStatus.Success;
    }
}
