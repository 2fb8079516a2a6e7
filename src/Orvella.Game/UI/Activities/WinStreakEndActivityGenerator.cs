using System.Collections;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Closes a finished win streak: hides the streak's window when it is on top, queues the end window and waits
/// until the reward chest it leads to has come to the top and gone again.
/// </summary>
public sealed class WinStreakEndActivityGenerator : ConditionActivityGenerator
{
    protected override bool IsAvailable() => WinStreakController.Instance?.IsRewardAvailable ?? false;

    protected override IEnumerator Activity()
    {
        if (!WindowManager.Exists) yield break;
        if (WindowManager.Instance.CurrentWindow is { Type: WindowType.WinStreakWindow } streak) streak.Hide();
        WindowManager.EnqueueWindow<WinStreakEndWindow>();
        while (!IsChestOnTop())
        {
            // Nothing open, queued or loading any more: the end window or its chest could not open, so no chest will come.
            if (!WindowManager.Instance.HasWindows) yield break;
            yield return null;
        }
        while (IsChestOnTop()) yield return null;
    }

    private static bool IsChestOnTop() => WindowManager.Exists && WindowManager.Instance.CurrentWindow is { Type: WindowType.ChestWindow };
}
