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

    /// <summary>
    /// A routine that opens <typeparamref name="T"/> with <paramref name="init"/> and ends once that window has hidden.
    /// When the request opens nothing, <paramref name="failed"/> runs and the routine ends.
    /// </summary>
    public static IEnumerator OpenAndWait<T>(Action<T> init, Action failed)
        where T : Component
    {
        var opened = false;
        var refused = false;
        var type = WindowType.None;
        if (WindowManager.IsClosing) yield break;
        WindowManager.ShowWindow<T>(w =>
        {
            opened = true;
            type = w.GetComponent<WindowController>()?.Type ?? WindowType.None;
            init(w);
        }, () =>
        {
            refused = true;
            failed();
        });
        while (!opened && !refused) yield return null;
        if (!opened) yield break;
        yield return EventManager.WaitFor<Window_Hide>(e => e.Window.Type == type);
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
