using System.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>Starts the first pending story dialogue when required; the dialogue's own window pauses the menu while it is up.</summary>
public sealed class ShowDialogue : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var dialogs = DialogController.Instance;
        if (dialogs == null || !dialogs.CheckAvailableDialog()) yield break;
        ActivityWindows.WithdrawJournals();
        yield return null;
    }
}
