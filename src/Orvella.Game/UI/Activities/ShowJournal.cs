using System.Collections;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Opens the upgrade journal when required, at <see cref="RecommendedId"/> when one is set, and waits until it closes.</summary>
public sealed class ShowJournal : RequirableActivityGenerator
{
    /// <summary>The upgrade to open the journal at; empty for the journal's own start page.</summary>
    public string RecommendedId = "";

    protected override IEnumerator Activity()
    {
        var id = RecommendedId;
        return WindowManager.ShowWindowAndWait<JournalWindow>(w => w.Show(id));
    }
}
