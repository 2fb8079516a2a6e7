using System.Collections;
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.State.Leaderboards;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.UI;

/// <summary>Sample leaderboards for the windows gallery: a running board whose table pins the player's row.</summary>
public static class LeaderboardSamples
{
    private static readonly string[] Names =
    {
        "Lavender Lou", "Mira", "Coco", "Sunny Spa", "Jade", "<i>Pearl</i>", "Olive", "Rosa", "Hana", "Willow", "Ivy", "Luna", "Basil",
        "Amber", "Noor", "Kai", "Tilly", "Saffron",
    };

    /// <summary>Starts a running sample board in the gallery's game state (the player in the lower half) and returns it.</summary>
    public static LeaderboardLocal? StartSampleBoard()
    {
        var controller = LeaderboardController.Instance;
        if (controller == null) return null;
        LeaderboardController.LeagueSettings ??= LeaderboardController.LoadLeagueSettings();
        foreach (var language in Localization.Languages) Localization.LoadTable(language, "Localization/Terms.Leaderboards." + language);
        controller.CurrentLeague = 2;
        controller.PlayerName = "You";
        controller.PlayerData.PlayerId = "gallery-player";
        controller.PlayerData.Score = 140;
        controller.PlayerData.Position = 14;
        controller.OnLeaderboardConfigLoaded(new LeaderboardConfig
        {
            CutoffMinutes = 60,
            Transitions = { [3] = new LeaderboardLeagueTransition { up_from = 2, down_from = 15 } },
        });
        controller.CacheRewards(new Dictionary<string, string>
        {
            ["3"] = "{\"RewardsByPlace\":[{\"toPlace\":1,\"Rewards\":{\"crystals\":30}},{\"toPlace\":3,\"Rewards\":{\"crystals\":15}},{\"toPlace\":10,\"Rewards\":{\"coins\":200}}]}",
        });
        var board = new LeaderboardLocal();
        board.Init(new LeaderboardBasicInfo { id = 1, durationMillis = (long)TimeSpan.FromHours(49.5).TotalMilliseconds }, controller.PlayerData);
        for (var i = 0; i < Names.Length; i++)
            board.Scores["gallery-" + i] = new LeaderboardParticipantData("gallery-" + i, 420 - i * 20 - (i > 6 ? 10 : 0), Names[i]);
        controller.UseLeaderboard(board);
        return board;
    }

    /// <summary>Finalises a finished sample board that promoted the player: the league-change window opens.</summary>
    public static void ShowLeagueChange()
    {
        var controller = LeaderboardController.Instance;
        if (StartSampleBoard() == null || controller == null) return;
        controller.Data.lb_active = true;
        controller.LeaderboardResult = new LeaderboardResultData { LeagueResult = LeagueChange.LeagueUp, LeagueAtEnd = controller.CurrentLeague };
        controller.FinalizeLeaderboard();
    }

    /// <summary>Opens the running board's table and scrolls it to the top, so the player's row is pinned below.</summary>
    public static IEnumerator ShowRunningScores()
    {
        if (StartSampleBoard() == null) yield break;
        LeaderboardScoresWindow? window = null;
        WindowManager.ShowWindow<LeaderboardScoresWindow>(w =>
        {
            window = w;
            w.Show();
        });
        while (window == null || window._controller is not { IsVisible: true }) yield return null;
        if (window._scrollView != null) window._scrollView.VerticalNormalizedPosition = 1f;
    }
}
