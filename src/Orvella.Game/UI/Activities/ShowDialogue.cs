using System.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Starts the first pending story dialogue when required and waits until its window is up (or refused to open);
/// the dialogue's own window then pauses the menu while it is shown.
/// </summary>
public sealed class ShowDialogue : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        var dialogs = DialogController.Instance;
        if (dialogs == null || !dialogs.CheckAvailableDialog()) yield break;
        ActivityWindows.WithdrawJournals();
        // The window's template may take frames to load; the next activity must not start under it meanwhile.
        while (dialogs.IsOpening) yield return null;
        yield return null;
    }
}
