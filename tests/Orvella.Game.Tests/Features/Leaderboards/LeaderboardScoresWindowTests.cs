/*
 * Drives the leaderboard scores window over boards set up by RunBoard and a controller whose data
 * the tests fill in. The early tests check a running board: order, places, names, and the pinning
 * of the player's row. The later ones show the end of a board, where the window plays the player's
 * rise, hands over to the chest window, and the closing chest grants the prize and ends the board.
 * Saved turns the controller's state into XML and back, which lets a test see what a save made at
 * that moment would hold.
 */
using System.Numerics;
using Core.Network.Requests.Leaderboards;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.State.Leaderboards;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game.Tests.Features.Leaderboards;

public class LeaderboardScoresWindowTests : LeaderboardWindowsTestBase
{
    [Fact]
    public void EqualScoresShareARelativePlaceThePlayerLeadsItsTieAndTheThirdRowTakesTheSecondStyle()
    {
        // The first argument is the player's score, here equal to Bea's. The tie keeps the player
        // in front and gives both relative place 1, so four rows make only three relative places.
        RunBoard(8, ("a", 10, "Ann"), ("b", 8, "Bea"), ("c", 5, "Cid"));
        Controller.CacheRewards(new Dictionary<string, string> { ["1"] = "{\"RewardsByPlace\":[{\"toPlace\":1},{\"toPlace\":2},{\"toPlace\":3}]}" });
        var window = Open<LeaderboardScoresWindow>(w => w.Show());

        Assert.Equal(new[] { "a", Me, "b", "c" }, window.Players.Select(p => p.PlayerId));
        Assert.Equal(3, window.RelativeTotal);
        var rows = Rows(window);
        Assert.Equal(new[] { "Ann", "Me", "Bea", "Cid" }, rows.Select(r => r._playerName!.Text));
        // The printed number counts rows and so differs from the relative place: Bea reads 3 while
        // her prize is that of place 2.
        Assert.Equal(new[] { "1", "2", "3", "4" }, rows.Select(r => r._playerPlace!.Text));
        // The prize badge follows the relative place: 0, 1, 1, 2.
        Assert.Equal(new[] { "prize_1", "prize_2", "prize_2", "prize_3" }, rows.Select(r => r._prizeImage!.Sprite!.Name));
        Assert.Equal(new[] { false, false, true, false }, rows.Select(r => r._playerPlace!.Color == r._2ndPlaceNumberMat.color));
        Assert.True(rows[0]._crownContainer!.ActiveSelf && rows[0]._placeCrown[0].ActiveSelf && !rows[0]._placeCrown[1].ActiveSelf);
        // Cid holds the third relative place but the fourth row, and gets no crown.
        Assert.False(rows[3]._crownContainer!.ActiveSelf);
    }

    [Fact]
    public void ANegativePlaceAndAFillWithoutARunningLeaderboardAreLoggedAndShowNothing()
    {
        using var log = new LogCapture();
        // Shown through the bare WindowController, not the window's own Show, so opening it needs
        // no leaderboard.
        var window = Open<LeaderboardScoresWindow>(w => w.GetComponent<WindowController>()!.Show());
        window._playerCard!.SetPlace(-1);
        window.FillContent(null, 0, 3);

        // The whole list is compared, so an extra error or another order fails as well. Both bad
        // calls return without throwing and add no rows.
        Assert.Equal(new[] { "Place can't be negative", "Leaderboard is not initialized" }, log.Errors);
        Assert.Empty(window.Players);
        Assert.Empty(Rows(window));
    }

    [Fact]
    public void ANameIsShownAsTypedNotAsMarkup()
    {
        RunBoard(3, ("z", 9, "<b>Zoe</b>"));
        var window = Open<LeaderboardScoresWindow>(w => w.Show());
        var zoe = Rows(window)[0]._playerName!;
        Assert.True(zoe.PlainText);
        Assert.Equal("<b>Zoe</b>", zoe.Text);
        // The count is 10 with the tags taken as letters; if they were read as markup, only the
        // three of "Zoe" would remain.
        Assert.Equal("<b>Zoe</b>".Length, zoe.CharacterCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlayerRowOutOfViewIsPinnedOnItsSideAndReturnsToTheListInView(bool playerOnTop)
    {
        // Guests score 100 to 119, so a player with 1000 is first and one with 1 is last, and the
        // list is long enough to scroll the player's row out of view.
        var others = Enumerable.Range(0, 20).Select(i => ("p" + i, 100 + i, "Guest " + i)).ToArray();
        RunBoard(playerOnTop ? 1000 : 1, others);
        var window = Open<LeaderboardScoresWindow>(w => w.Show());
        var scroll = window._scrollView!;
        // Not pinned in either case, so the window opens with the player's row already in view,
        // even when it is last.
        Assert.False(window.IsPlayerPinned);
        Assert.Same(window._playerPlaceTransform!.Transform, window._playerCard!.Transform.Parent);

        // Position 1 is the top of the scroll and 0 the bottom, so this moves to the end away from
        // the player. The card is then reparented to the snap holder at the anchor on the side
        // where its row lies.
        scroll.VerticalNormalizedPosition = playerOnTop ? 0f : 1f;
        Assert.True(window.IsPlayerPinned);
        Assert.Same(window._playerSnapTransform!.Transform, window._playerCard.Transform.Parent);
        var anchor = playerOnTop ? window._topSnapAnchor! : window._bottomSnapAnchor!;
        Assert.Equal(anchor.AnchoredPosition, window._playerSnapTransform.AnchoredPosition);

        scroll.VerticalNormalizedPosition = playerOnTop ? 1f : 0f;
        Assert.False(window.IsPlayerPinned);
        Assert.Same(window._playerPlaceTransform.Transform, window._playerCard.Transform.Parent);
    }

    [Fact]
    public void TheEndAnimationBlocksTheInterfaceFliesTheCardThenTheChestGrantsThePrizeAndFinalises()
    {
        var board = RunBoard(0);
        Controller.Data.lb_active = true;
        Controller.Data.cached_league = 1;
        // Ending in league 1 with a step up must lead to league 2 once the prize is granted.
        Controller.LeaderboardResult = new LeaderboardResultData { Reward = new RewardContent("coins", 50), LeagueResult = LeagueChange.LeagueUp, LeagueAtEnd = 1 };
        var blocks = new List<bool>();
        EventManager.Subscribe<BlockInterface>(this, e => blocks.Add(e.IsBlocked));
        var coins = BalanceController.Instance!.Coins;
        var scores = Enumerable.Range(0, 12).Select(i => new ScoreInfo { userId = "p" + i, name = "Guest " + i, score = 100 - i }).ToList();
        // Index 5 puts the player ahead of guest p5, who also has 95, so the list arrives already
        // in its final order.
        scores.Insert(5, new ScoreInfo { userId = Me, name = "Me", score = 95 });

        LeaderboardScoresWindow? window = null;
        var startY = 0f;
        WindowManager.ShowWindow<LeaderboardScoresWindow>(w =>
        {
            window = w;
            w.Show(scores, 1, board.Id);
            // Read inside the callback, before any frame moves the card; by the time the wait
            // below returns, the rise may have begun.
            startY = w._playerCard!.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        });
        Host.WaitUntil("the scores window", () => window != null, 9.5f);
        Assert.True(window!.IsAnimating);
        Assert.True(window._animationBlocker!.ActiveSelf);
        Assert.False(window._playButton!.GameObject.ActiveSelf);
        Assert.Equal(new[] { true }, blocks);
        var card = window._playerCard!.GetComponent<RectTransform>()!;
        // The card starts at the bottom of the list: content height less its place's depth and its own height.
        Assert.Equal(-(window._scoreContainer!.Size.Y - MathF.Abs(window._playerPlaceTransform!.AnchoredPosition.Y) - card.Size.Y), startY, 1);
        var rise = MathF.Abs(startY) / LeaderboardScoresWindow.PlayerFlyAnimationSpeed;

        // Stops just short of the computed arrival and then just past it, which pins the speed
        // from both sides: the card is still off zero at first and rests at zero 0.1 seconds
        // later.
        StepSeconds(rise - 0.05f);
        Assert.NotEqual(0f, card.AnchoredPosition.Y);
        StepSeconds(0.1f);
        Assert.Equal(0f, card.AnchoredPosition.Y, 2);
        StepSeconds(LeaderboardScoresWindow.PlayerCupMoveAnimationTimeSec);
        Assert.Equal(window._playerPrizeAnimationTarget!.AnchoredPosition.X, window._playerPrizeIcon!.AnchoredPosition.X, 1);
        Assert.True(window.IsAnimating);

        // The chest takes over only after the animation ends, and the interface is released by
        // then. Nothing is granted yet and a save would still mark the board as active, so leaving
        // at this point does not lose the prize.
        var chest = WaitForTop(WindowType.ChestWindow);
        Assert.False(window.IsAnimating);
        Assert.False(window._animationBlocker.ActiveSelf);
        Assert.Equal(new[] { true, false }, blocks);
        Assert.Equal(coins, BalanceController.Instance.Coins);
        Assert.True(Saved().lb_active);

        chest.Hide();
        // Hiding takes time, and the grant is checked only once the chest is fully Hidden.
        Host.WaitUntil("the chest to close", () => chest.State == WindowController.WindowState.Hidden, 9.5f, saw: () => chest.State);
        Assert.Equal(coins + 50, BalanceController.Instance.Coins);
        Assert.Equal(2, Controller.CurrentLeague);
        Assert.False(Controller.Data.lb_active);
        Assert.Null(Controller.CurrentLeaderboard);
        // Granted and finished in the same frame: the record a restart reads no longer takes part, so nothing is granted twice.
        Assert.False(Saved().lb_active);
    }

    [Fact]
    public void APrizeWhoseWindowShowsTwiceIsGrantedOnce()
    {
        var board = RunBoard(0);
        Controller.Data.lb_active = true;
        Controller.Data.lb_id = board.Id;
        Controller.LeaderboardResult = new LeaderboardResultData { Reward = new RewardContent("coins", 50), LeagueResult = LeagueChange.Stagnation, LeagueAtEnd = 0 };
        var coins = BalanceController.Instance!.Coins;
        var scores = new List<ScoreInfo> { new() { userId = Me, name = "Me", score = 95 }, new() { userId = "p1", name = "Guest", score = 90 } };

        // Both rounds pass the same scores and board. Only the first brings a chest to close; in
        // the second the scores window must close by itself, because the result was used up with
        // the first grant.
        for (var shown = 0; shown < 2; shown++)
        {
            Open<LeaderboardScoresWindow>(w => w.Show(scores, 1, board.Id));
            if (shown == 0) WaitForTop(WindowType.ChestWindow).Hide();
            Host.WaitUntil("the scores and chest windows to close", () => !WindowManager.IsWindowActive(WindowType.LeaderboardScoresWindow) && !WindowManager.IsWindowActive(WindowType.ChestWindow), 19);
        }

        // One prize of 50 over two showings. The cleared result and the inactive board are what
        // keep a further showing from paying again.
        Assert.Equal(coins + 50, BalanceController.Instance.Coins);
        Assert.False(Controller.Data.lb_active);
        Assert.Null(Controller.LeaderboardResult);
    }

    /// <summary>
    /// Saves into a fresh element and loads it into a new State, so the test compares what survives
    /// a save and not the live object.
    /// </summary>
    private static LeaderboardController.State Saved()
    {
        var element = new global::System.Xml.XmlDocument().CreateElement("leaderboards");
        Controller.Save(element);
        var state = new LeaderboardController.State();
        state.Load(element);
        return state;
    }
}
