using System.Collections;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Asks whether to quit the game; required by the back key on the empty menu, ends when the prompt closes.</summary>
public sealed class ShowQuitWindow : RequirableActivityGenerator
{
    protected override IEnumerator Activity() => WindowManager.ShowWindowAndWait<QuitGameWindow>();
}
