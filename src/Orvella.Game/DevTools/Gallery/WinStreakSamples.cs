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

    /// <summary>The offer of the first salon's streak at its start level.</summary>
    public static void ShowStart()
    {
        var streak = WinStreakController.Instance;
        if (streak == null || ProgressController.Instance is not { } progress) return;
        progress.LevelId = new LevelId(0, 0, StartLevel);
        streak.OfferStreakStart();
        WindowManager.ShowWindow<WinStreakStartWindow>();
    }

    /// <summary>The prolongation offer of a running streak.</summary>
    public static void ShowProlong()
    {
        if (Start()) WindowManager.ShowWindow<WinStreakProlongWindow>();
    }

    /// <summary>A comeback run two wins in, one of them not yet shown.</summary>
    public static void ShowComebackProgress()
    {
        var comeback = PlayerReturnController.Instance;
        if (comeback == null || ProgressController.Instance is not { } progress) return;
        progress.LevelId = new LevelId(0, 0, 8);
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml("<player_return is_first_time=\"False\" player_type=\"2\" base_reward_confirmed=\"True\" wins=\"2\" shown_wins=\"1\" is_ghost=\"False\" />");
        comeback.Load(doc.DocumentElement!);
        WindowManager.ShowWindow<PlayerReturnProgressWindow>();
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
