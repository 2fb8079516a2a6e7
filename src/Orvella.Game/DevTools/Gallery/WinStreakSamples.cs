using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>The win-streak and comeback windows as the gallery shows them, over a streak of the first salon.</summary>
public static class WinStreakSamples
{
    /// <summary>The first salon's streak level the samples start at.</summary>
    public const int StartLevel = 3;

    /// <summary>The track two levels into a streak: the first milestone checked, the next ahead.</summary>
    public static void ShowTrack()
    {
        if (!Start()) return;
        ProgressController.Instance!.LevelId = new LevelId(0, 0, StartLevel + 3);
        WinStreakWindow.ShownLevel = StartLevel + 3;
        WindowManager.ShowWindow<WinStreakWindow>();
    }

    /// <summary>The end of a won streak, before its chest.</summary>
    public static void ShowEnd()
    {
        if (!Start()) return;
        WinStreakController.Instance!.HandleStreakEnd(StreakState.Win);
        WindowManager.ShowWindow<WinStreakEndWindow>();
    }

    /// <summary>A returning player's welcome with the base reward of a player who had reached the first salon's ninth level.</summary>
    public static void ShowComeback()
    {
        if (ProgressController.Instance is { } progress) progress.LevelId = new LevelId(0, 0, 8);
        WindowManager.ShowWindow<PlayerReturnStartWindow>();
    }

    private static bool Start()
    {
        var streak = WinStreakController.Instance;
        var progress = ProgressController.Instance;
        if (streak == null || progress == null)
        {
            Log.Warning("WindowsGallery: no game state for the win streak");
            return false;
        }
        if (streak.ActiveStreakConfig != null) return true;
        progress.LevelId = new LevelId(0, 0, StartLevel);
        streak.OfferStreakStart();
        streak.StartStreak();
        return streak.ActiveStreakConfig != null;
    }
}
