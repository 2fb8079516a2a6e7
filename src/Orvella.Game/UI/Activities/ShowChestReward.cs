using System.Collections;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Lets the menu's chapter-chest bar take up the points earned since it was last shown; always offered.</summary>
public sealed class ShowChestReward : ConditionActivityGenerator
{
    protected override bool IsAvailable() => true;

    protected override IEnumerator Activity()
    {
        var widget = MainMenuController.Instance?.GameObject.GetComponentInChildren<ChapterChestWidget>(includeInactive: true);
        if (widget == null) yield break;
        yield return widget.Play();
    }
}
