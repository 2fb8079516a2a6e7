/*
 * Exercises the leaderboard controller from login to final result, with FakeLeaderboardServer
 * answering its requests. Ready logs in and configures the controller, and Join goes on to accept
 * the board; tests that stand for a restarted game write the saved Data after Ready instead. Time
 * moves on through Settle, and what the client did is read from the request counts, the recorded
 * submissions, the controller's state and the menu's activity generators. Requests are answered
 * over later frames, so a test has to settle before it checks their effect.
 */
using Core.Network;
using Core.Network.Requests.Leaderboards;
using Orvella.Events;
using Orvella.Game.Tests.Online.Network;
using Orvella.Game.Tests.UI.Activities;
using Orvella.State;
using Orvella.State.Leaderboards;

namespace Orvella.Game.Tests.Meta.Leaderboards;

/// <summary>The leaderboard controller and its score queue against the server's leaderboard paths, frame by frame.</summary>
public class LeaderboardControllerTests : NetworkTestBase
{
    private readonly FakeLeaderboardServer boards;

    public LeaderboardControllerTests()
    {
        boards = new FakeLeaderboardServer(Server);
        // The settle counts build on this step: 62 half-second frames make 31 seconds, just past
        // one 30 second period, and 122 make 61.
        Host.FrameDelta = 0.5f;
    }

    private static LeaderboardController Controller => LeaderboardController.Instance!;

    /// <summary>
    /// Available after login, so it is read following Ready or Join.
    /// </summary>
    private string Me => NetworkEngine.UserId!;

    /// <summary>
    /// Built anew on each read from the fake server's current settings.
    /// </summary>
    private LeaderboardBasicInfo Board => new() { id = boards.BoardId, action = "cup", sinceStartedMillis = boards.SinceStartedMillis, durationMillis = boards.DurationMillis };

    // Logged in, configured (announcements need 30 minutes left), one level ended and the menu enabled once.
    private LeaderboardController Ready()
    {
        Host.StepFrames(2);
        Assert.True(LogIn());
        Settle();
        var c = Controller;
        c.OnLeaderboardConfigLoaded(new LeaderboardConfig { CutoffMinutes = 30, Transitions = { [1] = new LeaderboardLeagueTransition { up_from = 0, down_from = 3 } } });
        c.Data.levels_complete = 1;
        c.PlayerData.PlayerId = Me;
        c.OnMenuLoadCompleted(default);
        return c;
    }

    private LeaderboardLocal Join()
    {
        var c = Ready();
        c.HandleLeaderboardAccept(Board);
        // Accepting just starts the requests; the settles let their answers arrive before the
        // joined board is read.
        Settle();
        Settle();
        return c.CurrentLeaderboard!;
    }

    [Fact]
    public void ThePollAsksEvery30SecondsAndABoardEndingWithinTheCutoffIsNotAnnounced()
    {
        var menu = MenuActivityTestBase.MakeMenu();
        menu.PauseActivities = true;
        // Leaves 20 minutes, which is under the 30 minute cutoff set in Ready.
        boards.SinceStartedMillis = boards.DurationMillis - (long)TimeSpan.FromMinutes(20).TotalMilliseconds;
        Ready();
        for (var i = 0; i < 122; i++) Settle();
        // Polls fall at about 0, 30 and 60 seconds of the 61 that passed.
        Assert.Equal(3, Sent("/bm/leaderboard/list"));
        Assert.False(menu.LbAnnounceActivityGenerator.IsRequired);

        // Now 59 of the 60 minutes are left, so the next poll may announce the board.
        boards.SinceStartedMillis = 60_000;
        for (var i = 0; i < 62; i++) Settle();
        Assert.True(menu.LbAnnounceActivityGenerator.IsRequired);
        Assert.Equal(boards.BoardId, menu.LbAnnounceActivityGenerator.LbToStart!.id);
        // Announced: no more polls until the player answers.
        var asked = Sent("/bm/leaderboard/list");
        for (var i = 0; i < 122; i++) Settle();
        Assert.Equal(asked, Sent("/bm/leaderboard/list"));
    }

    [Fact]
    public void AcceptingRegistersWithZeroToZeroAndJoins()
    {
        var board = Join();
        // Joining registers the player by submitting a score of 0 over a previous 0.
        Assert.Equal(new[] { (0, 0) }, boards.Submits.Select(s => (s.Old, s.Value)));
        Assert.True(Controller.Data.lb_active);
        Assert.Equal(boards.BoardId, Controller.Data.lb_id);
        Assert.True(Controller.Data.lb_waiting < 0);
        Assert.True(board.Active);
        Assert.Contains(Me, board.Scores.Keys);
    }

    [Fact]
    public void WinsDuringASubmissionGoOutInOrderEachFromTheLastNewScore()
    {
        var board = Join();
        // The three gains come with no settle between them, so the later ones wait in the queue.
        // Each starts from the new score of the one before, giving 0 to 10, 10 to 15 and 15 to 22.
        board.HandleScoreReceive(10);
        board.HandleScoreReceive(5);
        board.HandleScoreReceive(7);
        Settle();
        Settle();
        Settle();
        Assert.Equal(new[] { (0, 0), (0, 10), (10, 15), (15, 22) }, boards.Submits.Select(s => (s.Old, s.Value)));
        Assert.Empty(board.Queue);
        Assert.Equal(22, board.ConsumeCollectedReward());
        // The first call took the whole 22, so nothing is left to collect.
        Assert.Equal(0, board.ConsumeCollectedReward());
    }

    [Fact]
    public void AfterARestartOnlyTheGainsTheServerDoesNotHoldAreSent()
    {
        var c = Ready();
        c.Data.lb_active = true;
        c.Data.lb_id = boards.BoardId;
        // Stands for two gains saved before the restart. The server row below already holds 10, so
        // 0 to 10 is dropped and 10 to 25 is sent.
        c.Data.cached_scores.AddRange(new[] { new ScoreState(0, 10), new ScoreState(10, 25) });
        boards.SetRow(Me, "Me", 10);
        for (var i = 0; i < 4; i++) Settle();
        Assert.NotNull(c.CurrentLeaderboard);
        Assert.Equal(new[] { (10, 25) }, boards.Submits.Select(s => (s.Old, s.Value)));
        Assert.Empty(c.Data.cached_scores);
        Assert.Equal(25, c.CurrentLeaderboard!.PlayerData.Score);
    }

    [Fact]
    public void TheServersBandTypeSetsTheLeagueOnTheFirstRefreshOnly()
    {
        boards.BandType = 3;
        var board = Join();
        // The league is the band type less one, here 3 - 1.
        Assert.Equal(2, Controller.CurrentLeague);
        // Moved away by hand, so that a refresh applying band type 4 would show up as league 3.
        Controller.CurrentLeague = 0;
        boards.BandType = 4;
        var tops = Sent("/bm/leaderboard/top");
        for (var i = 0; i < 62; i++) Settle();
        // Proves that a refresh did take place; without it the unchanged league would say nothing.
        Assert.True(Sent("/bm/leaderboard/top") > tops);
        Assert.Equal(0, Controller.CurrentLeague);
        Assert.True(board.Active);
    }

    [Fact]
    public void ASubmissionAnsweredWithAPassingRefusalIsKeptAndResentAfterTheNextRefresh()
    {
        var board = Join();
        // Queued after Join, so the refusal meets the score submission and not the registration.
        boards.AnswerNextSubmits(3);
        board.HandleScoreReceive(10);
        Settle();
        Settle();
        Assert.Single(board.Queue);
        for (var i = 0; i < 62; i++) Settle();
        // The resend starts from 0 again, since the refused 10 did not reach the server's row.
        Assert.Equal(new[] { (0, 0), (0, 10), (0, 10) }, boards.Submits.Select(s => (s.Old, s.Value)));
        Assert.Empty(board.Queue);
    }

    [Fact]
    public void AResetDropsTheListenersOfTheControllerAndItsBoard()
    {
        var board = Join();
        var before = LeaderboardController.Instance!;
        GameState.Instance!.Reset();
        Assert.False(board.Active);
        // These events would reach a board or controller that was still listening; the queue
        // staying empty shows that the listeners are gone.
        EventManager.Fire(new Level_Complete());
        EventManager.Fire(new Game_MainMenuControllerEnabled());
        Assert.Empty(board.Queue);
        Assert.Null(LeaderboardController.Instance);
        Assert.NotNull(before);
    }

    [Fact]
    public void TheEndIsAskedEvery30SecondsUntilTheServerAgreesThenTheResultAndTheResultsWindowArePrepared()
    {
        var menu = MenuActivityTestBase.MakeMenu();
        menu.PauseActivities = true;
        // Leaves 1.5 seconds on the board, which the real wait of 1.6 seconds below outlasts.
        boards.SinceStartedMillis = boards.DurationMillis - 1500;
        var board = Join();
        boards.SetRow("rival", "Rival", 3);
        board.HandleScoreReceive(10);
        Settle();
        Settle();
        Thread.Sleep(1600);
        Assert.True(board.TimeLeft <= TimeSpan.Zero);

        // The server still runs the board: asked once, then again 30 s later.
        var lists = Sent("/bm/leaderboard/list");
        for (var i = 0; i < 4; i++) Settle();
        Assert.Equal(lists + 1, Sent("/bm/leaderboard/list"));
        for (var i = 0; i < 62; i++) Settle();
        Assert.Equal(lists + 2, Sent("/bm/leaderboard/list"));
        Assert.False(menu.LbResultsActivityGenerator.IsRequired);

        // The server now reports the full duration as passed, so the next poll ends the board.
        boards.SinceStartedMillis = boards.DurationMillis;
        for (var i = 0; i < 64; i++) Settle();
        Assert.True(menu.LbResultsActivityGenerator.IsRequired);
        Assert.Equal(new[] { Me, "rival" }, menu.LbResultsActivityGenerator.CachedScores.Select(s => s.userId));
        var result = Controller.LeaderboardResult!;
        // The reward comes from the fake board's list, which gives 40 coins to place 1; 10 points
        // beat the rival's 3.
        Assert.Equal(40, result.Reward.Coins);
        Assert.Equal(LeagueChange.LeagueUp, result.LeagueResult);
        // The board stays active while the result waits for the player to take it.
        Assert.True(Controller.Data.lb_active);
    }

    [Fact]
    public void FinalStandingsAnsweredWithAnErrorKeepTheLeagueAndTheBoardUntilALaterPoll()
    {
        var menu = MenuActivityTestBase.MakeMenu();
        menu.PauseActivities = true;
        var c = Ready();
        c.Data.lb_active = true;
        c.Data.lb_id = boards.BoardId;
        c.CurrentLeague = 2;
        boards.SinceStartedMillis = boards.DurationMillis + 1000;
        boards.SetRow(Me, "Me", 12);
        // The list reports an ended board, but the request for its standings is refused.
        boards.TopCode = 1;
        for (var i = 0; i < 4; i++) Settle();
        Assert.Equal((2, true), (c.CurrentLeague, c.Data.lb_active));
        // The flag must be cleared after the refusal, so that the poll below can ask again.
        Assert.False(c.RequestInProgress);
        Assert.False(menu.LbResultsActivityGenerator.IsRequired);

        boards.TopCode = 0;
        for (var i = 0; i < 62; i++) Settle();
        Assert.True(menu.LbResultsActivityGenerator.IsRequired);
        Assert.Equal(2, c.LeaderboardResult!.LeagueAtEnd);
    }

    [Fact]
    public void StandingsThatArriveAfterTheBoardWasFinishedHandNoSecondPrizeOut()
    {
        var menu = MenuActivityTestBase.MakeMenu();
        menu.PauseActivities = true;
        var c = Ready();
        c.Data.lb_active = true;
        c.Data.lb_id = boards.BoardId;
        boards.SinceStartedMillis = boards.DurationMillis + 1000;
        boards.SetRow(Me, "Me", 12);

        // Starts the request for the standings; with no settle before the next call, the answer
        // arrives after the board is finalized.
        c.FinishLeaderboard();
        // The prize of the same board is taken (and the board ended) while those standings are on their way.
        c.FinalizeLeaderboard();
        Settle();
        Settle();

        // The late answer is dropped: it makes no result, calls for no window and leaves no
        // request open.
        Assert.Null(c.LeaderboardResult);
        Assert.False(menu.LbResultsActivityGenerator.IsRequired);
        Assert.False(c.RequestInProgress);
    }
}
