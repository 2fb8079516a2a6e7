using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>What the menu's activities do around the windows they open.</summary>
public static class ActivityWindows
{
    /// <summary>
    /// A routine that opens <typeparamref name="T"/> without init (it shows itself) and ends once a window of type
    /// <paramref name="hideType"/> has hidden; at once when the request opens nothing, so the menu never waits for a
    /// window that will not come.
    /// </summary>
    public static IEnumerator OpenAndWaitForHide<T>(WindowType hideType)
        where T : Component
    {
        var failed = false;
        // Listening before the request: a window that opens and closes within one frame is not missed.
        var wait = EventManager.WaitFor<Window_Hide>(e => e.Window.Type == hideType);
        try
        {
            wait.MoveNext();
            WindowManager.ShowWindow<T>(w => w.GetComponent<WindowController>()?.Show(), () => failed = true);
            while (!failed)
            {
                yield return null;
                if (!wait.MoveNext()) yield break;
            }
        }
        finally
        {
            wait.Dispose();
        }
    }

    /// <summary>Withdraws both journal requests, so the journal does not open over or after what an activity opens.</summary>
    public static void WithdrawJournals()
    {
        var menu = MainMenuController.Instance;
        if (menu == null) return;
        menu.ShowJournalActivityGenerator.Cancel();
        menu.RecommendationActivityGenerator.Cancel();
    }
}
