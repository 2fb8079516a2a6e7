using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Opens the journal from a button of the menu: at <see cref="id"/>, or at the recommended upgrade when it is empty,
/// through the menu's journal activity so that it waits its turn among the menu's presentations.
/// </summary>
public class JournalSummoner : Behaviour, IPointerClickHandler
{
    /// <summary>The upgrade to preselect; empty for the recommended one.</summary>
    public string id = "";

    /// <summary>The feature lock "JournalWindow" is closed.</summary>
    public static bool IsLocked => ConfsController.Instance?.IsLocked(MainMenuController.JournalLockId, false) ?? false;

    public void OnPointerClick(PointerEventData eventData) => Summon();

    /// <summary>Asks the menu to open the journal; nothing while the journal is locked or without a menu.</summary>
    public void Summon()
    {
        var menu = MainMenuController.Instance;
        if (IsLocked || menu == null) return;
        menu.ShowJournalActivityGenerator.RecommendedId = string.IsNullOrEmpty(id)
            ? RecommendationController.Instance?.RecommendedUpgrade ?? ""
            : id;
        menu.RecommendationActivityGenerator.Cancel();
        menu.ShowJournalActivityGenerator.Require(false);
    }
}
