using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Game.Tests.UI.Activities;
using Orvella.State.Leaderboards;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Leaderboards;

/// <summary>The shipped leaderboard windows over a game state whose leaderboard controller runs a board of our making.</summary>
public abstract class LeaderboardWindowsTestBase : MenuActivityTestBase
{
    protected const string Me = "me";

    protected static LeaderboardController Controller => LeaderboardController.Instance!;

    /// <summary>A running board, an hour left, with the player and the given others (id, score, name) in that order.</summary>
    protected static LeaderboardLocal RunBoard(int playerScore, params (string Id, int Score, string Name)[] others)
    {
        Controller.PlayerData.PlayerId = Me;
        Controller.PlayerData.Score = playerScore;
        Controller.PlayerData.Name = "Me";
        var board = new LeaderboardLocal();
        board.Init(new LeaderboardBasicInfo { id = 7, durationMillis = 3_600_000 }, Controller.PlayerData);
        foreach (var (id, score, name) in others) board.Scores[id] = new LeaderboardParticipantData(id, score, name);
        Controller.UseLeaderboard(board);
        return board;
    }

    /// <summary>Opens a window through the manager and waits until it is shown.</summary>
    protected T Open<T>(Action<T> show) where T : Component
    {
        T? window = null;
        WindowManager.ShowWindow<T>(w =>
        {
            window = w;
            show(w);
        });
        Host.WaitUntil("the " + typeof(T).Name + " shown", () => window != null && window.GetComponent<WindowController>()!.IsVisible, 9.5f);
        return window!;
    }

    /// <summary>The active rows of a scores window's list in shown order, the player's card in its place.</summary>
    protected static List<UserInterface.Scripts.LeaderboardWindowSprites.LeaderboardScoresItem> Rows(UserInterface.Scripts.Windows.Leaderboard.LeaderboardScoresWindow window) =>
        window._scoreContainer!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GetComponent<UserInterface.Scripts.LeaderboardWindowSprites.LeaderboardScoresItem>() ?? c.GetComponentInChildren<UserInterface.Scripts.LeaderboardWindowSprites.LeaderboardScoresItem>(true)!)
            .ToList();
}
