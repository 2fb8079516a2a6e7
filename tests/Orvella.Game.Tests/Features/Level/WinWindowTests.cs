/*
 * Opens the shipped win window with chosen coin amounts and steps frames until a condition on it
 * holds. Open credits the balance first and then shows the window, and Run steps the host while
 * noting how the withheld amount falls. The tests compare the balance, which is full from the
 * start, with RetainedCoins, the part not yet released, and with ShownValue of the coins target,
 * which catches up as flying coins land. Ads, the streak check and network reachability are shared
 * static state, set in the constructor before a window opens; Dispose puts the first two back.
 */
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>
/// The win window over the shipped template, with the game's flying coins: what it withholds on its coin balance,
/// what it launches and when, the doubling video, skipping and closing.
/// </summary>
public sealed class WinWindowTests : WindowTestBase, IDisposable
{
    /// <summary>
    /// Its Shown list tells whether a video was asked for and for how many coins, as in
    /// "DoublingPoints 25".
    /// </summary>
    private readonly FakeDoublingAds ads = new();
    private readonly ResourceFlyingController flying;
    /// <summary>
    /// Grows over the Run calls of one test. xUnit builds a new instance for each test case, so it
    /// starts empty.
    /// </summary>
    private readonly List<int> retainedSeen = new();

    public WinWindowTests()
    {
        PriceServices.Ads = ads;
        // With no streak running, closing is tested plainly; the streak test replaces this
        // function before it opens its window.
        WinWindow.StreakRunning = () => false;
        // The doubling button is offered only with a reachable network, so tests that expect it
        // rely on this.
        NetworkController.Instance!.NetworkReachable = true;
        flying = Orvella.Game.Tests.TestSupport.FlyingResources.Create();
    }

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface lands here and the
    /// statics are reset before the base cleans up. The plain Dispose() call inside binds to the
    /// inherited method, since an explicit implementation can't be called by its simple name, so
    /// there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        PriceServices.Reset();
        WinWindow.StreakRunning = () => false;
        Dispose();
    }

    /// <summary>
    /// The real balance, which already includes coins the window still withholds; compare
    /// ShownValue for what the player sees.
    /// </summary>
    private static int Coins => BalanceController.Instance!.Coins;

    /// <summary>
    /// Gives every goal type an entry, 0 unless named, so a single Gold 40 still yields a full
    /// dictionary. A type named twice keeps its last amount.
    /// </summary>
    private static Dictionary<ObjectiveType, int> Earned(params (ObjectiveType Type, int Coins)[] coins)
    {
        var all = Enum.GetValues<ObjectiveType>().ToDictionary(t => t, _ => 0);
        foreach (var (type, n) in coins) all[type] = n;
        return all;
    }

    /// <summary>Credits the coins as the level controller does at the win, then opens the window with them.</summary>
    private WinWindow Open(Dictionary<ObjectiveType, int> coins, bool hard, LevelController? level = null)
    {
        // A hard level pays double, so 40 becomes 80 on the balance, while the dictionary handed
        // to the window keeps the plain 40 and the window does its own doubling.
        var sum = coins.Values.Sum() * (hard ? 2 : 1);
        BalanceController.Instance!.AddCoins(sum, "");
        WinWindow? window = null;
        // The window arrives through a callback that may run some frames later, so it is captured
        // there and waited for below.
        WindowManager.ShowWindow<WinWindow>(w =>
        {
            window = w;
            w.Show(coins, hard, level);
        });
        Host.WaitUntil("the win window", () => window != null, 5);
        Assert.True(window != null, string.Join("\n", LogLines.Select(l => l.Level + " " + l.Text)));
        return window!;
    }

    /// <summary>Steps until the condition holds, writing down each new amount still withheld.</summary>
    private void Run(WinWindow window, Func<bool> until, int frames = 2000)
    {
        // The condition is tested before each step, so one that already holds costs no frame and
        // notes nothing.
        for (var i = 0; i < frames && !until(); i++)
        {
            // Notes an amount only when it differs from the last one. An amount first reached in
            // the step that also fulfils the condition is missed, so a final 0 is seen only if the
            // run goes on after it, for instance while coins are still flying.
            if (retainedSeen.Count == 0 || retainedSeen[^1] != window.RetainedCoins) retainedSeen.Add(window.RetainedCoins);
            Host.Step();
        }
        Assert.True(until(), "timed out");
    }

    /// <summary>
    /// Also true before the first coin is launched, so a wait normally pairs it with a sign that
    /// launching is done, such as Skipped or a RetainedCoins value.
    /// </summary>
    private bool Landed => flying.promises.Count == 0;

    [Fact]
    public void AHardLevelCountsHalfItsCoinsWithTheGoalsAndTheOtherHalfInItsDoublingWithoutAVideo()
    {
        var before = Coins;
        var window = Open(Earned((ObjectiveType.Gold, 40)), hard: true);

        Assert.Equal(before + 80, Coins);
        Assert.Equal(80, window.TotalEarnedCoins);
        // The balance has risen by 80, but as much is withheld, so the target still shows the old
        // sum.
        Assert.Equal(before, window.coinsTarget!.ShownValue);
        Assert.False(window.AdBtn!.GameObject.ActiveSelf);

        // Nothing presses the skipper here: Skipped also turns true once the window has run its
        // course.
        Run(window, () => window.Skipped && Landed);
        // The goals release the first 40, 80 to 40, and the doubling releases the rest, 40 to 0.
        Assert.Equal(new[] { 80, 40, 0 }, retainedSeen);
        Assert.Equal(before + 80, window.coinsTarget.ShownValue);
        Assert.Equal(80, window.goldCounter!.CurrentValue);
        Assert.Empty(ads.Shown);
    }

    [Fact]
    public void WithTheGamesTweenDefaultsTheGoalCardsFlyInAndTheCounterCountsWithoutASkip()
    {
        // The game starts no tween by itself: every sequence of the window must be played by the window.
        TweenSetup.Apply();
        var window = Open(Earned((ObjectiveType.Gold, 30), (ObjectiveType.Likes, 20)), hard: false);
        var card = window.limitsDictionary[ObjectiveType.Likes]!;
        var target = window.targetsDictionary[ObjectiveType.Likes]!;
        Assert.True(target.ActiveSelf);

        // The card has arrived when its X matches that of its target slot to within a hundredth.
        Run(window, () => Math.Abs(card.Transform.LocalPosition.X - target.Transform.LocalPosition.X) < 0.01f);
        Run(window, () => window.goldCounter!.CurrentValue == 50 && Landed);
        // Still false here, which proves that the 50 was counted by the played sequences and not
        // filled in by a skip.
        Assert.False(window.Skipped);
    }

    [Fact]
    public void TheDoublingVideoWithholdsCountsAndFliesTheTotalOnceMore()
    {
        var before = Coins;
        var window = Open(Earned((ObjectiveType.Gold, 25)), hard: false);

        // Room for the doubled 50, but only the units column before anything is counted: no leading zero.
        Assert.Equal(new[] { true, false, false, false }, window.goldCounter!.slots.Select(s => s.GameObject.ActiveSelf));
        Assert.True(window.AdBtn!.GameObject.ActiveSelf);
        Run(window, () => window.Skipped && Landed);
        Assert.Equal(25, window.goldCounter.CurrentValue);
        // 25 needs two digits, so the tens column has joined the units.
        Assert.Equal(new[] { true, true, false, false }, window.goldCounter.slots.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(before + 25, window.coinsTarget!.ShownValue);

        window.AdBtn.Press();
        Assert.Equal(new[] { "DoublingPoints 25" }, ads.Shown);
        // The second 25 is credited within the press itself, so balance and withheld amount can be
        // checked without stepping a frame.
        Assert.Equal(before + 50, Coins);
        Assert.Equal(25, window.RetainedCoins);
        Assert.Equal(before + 25, window.coinsTarget.ShownValue);
        Assert.False(window.AdBtn.GameObject.ActiveSelf);

        // Right after the press nothing is flying yet and Landed is true, so the wait also needs
        // the withheld 25 to reach 0.
        Run(window, () => window.RetainedCoins == 0 && Landed);
        Assert.Equal(before + 50, window.coinsTarget.ShownValue);
        Assert.Equal(50, window.goldCounter.CurrentValue);
    }

    [Fact]
    public void TheVideoIsOfferedOnlyWhileTheNetworkIsReachable()
    {
        NetworkController.Instance!.NetworkReachable = false;
        var window = Open(Earned((ObjectiveType.Gold, 25)), hard: false);
        Assert.False(window.AdBtn!.GameObject.ActiveSelf);

        NetworkController.Instance.NetworkReachable = true;
        // The flag alone is not relied on to refresh the button: the event is fired after the flag
        // is set, in both directions.
        EventManager.Fire(new Network_ConnectionStatusChanged());
        Assert.True(window.AdBtn.GameObject.ActiveSelf);

        NetworkController.Instance.NetworkReachable = false;
        EventManager.Fire(new Network_ConnectionStatusChanged());
        Assert.False(window.AdBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void LaunchingMoreThanIsWithheldWarnsAndLaunchesWhatIsLeft()
    {
        var before = Coins;
        var window = Open(Earned((ObjectiveType.Gold, 30)), hard: false);

        // Asks for 45 with 30 withheld: 30 fly, the withheld amount stops at 0 rather than -15,
        // and the display gains 30.
        window.LaunchCoins(window.goldCounter!.Transform, 45);

        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text == "Launching more coins than we should! GoldCounter");
        Assert.Equal(0, window.RetainedCoins);
        Run(window, () => Landed);
        Assert.Equal(before + 30, window.coinsTarget!.ShownValue);
    }

    [Fact]
    public void SkippingRightAfterOpeningFliesEverythingAndShowsTheTotal()
    {
        var before = Coins;
        var window = Open(Earned((ObjectiveType.Gold, 40), (ObjectiveType.Key, 15)), hard: false);
        // The skipper takes a press only once it is interactable; at that point the full 40 + 15
        // is still withheld.
        Run(window, () => window.skipper!.IsInteractable());
        Assert.Equal(55, window.RetainedCoins);

        window.skipper!.Press();

        // The press releases everything at once, but the coins are still in the air, so the shown
        // total is checked after landing.
        Assert.Equal(0, window.RetainedCoins);
        Assert.Equal(55, window.goldCounter!.CurrentValue);
        Assert.False(window.skipper.GameObject.ActiveSelf);
        Run(window, () => Landed);
        Assert.Equal(before + 55, window.coinsTarget!.ShownValue);
        // Nothing counts again later: the counters were cut off.
        StepSeconds(8f);
        Assert.Equal(55, window.goldCounter.CurrentValue);
        Assert.Equal(before + 55, window.coinsTarget.ShownValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CoinsWithoutACardStayWithheldUntilSkipOrClosingLetsThemThrough(bool skip)
    {
        var before = Coins;
        var window = Open(Earned((ObjectiveType.Gold, 10), (ObjectiveType.Key, 30)), hard: false);

        // Gold's 10 are released and Key's 30 remain. The skip case must stop while skipping is
        // still possible, whereas the closing case waits until Skipped has turned true by itself.
        Run(window, () => skip ? window.RetainedCoins == 30 && Landed : window.Skipped && Landed);
        Assert.Equal(30, window.RetainedCoins);
        Assert.Equal(before + 10, window.coinsTarget!.ShownValue);

        if (skip) window.skipper!.Press();
        else window.Btn!.Press();
        if (skip) Run(window, () => Landed);
        else Run(window, () => !window.GameObject.ActiveSelf);
        Assert.Equal(0, window.RetainedCoins);
        Assert.Equal(before + 40, window.coinsTarget.ShownValue);
    }

    [Fact]
    public void WithNoActiveCardTheCounterStandsInTheCentre()
    {
        // The shipped first level's score goal is gold and it has no constraints, so only the counter shows.
        Assert.Equal(ObjectiveType.Gold, ObjectivesController.ScoreObjective!.Type);
        var window = Open(Earned((ObjectiveType.Gold, 20)), hard: false);

        Assert.Equal(window.goldCounterCenterPosition, window.goldCounter!.Transform.LocalPosition);
        Assert.All(window.targetsDictionary.Values, t => Assert.False(t.ActiveSelf));

        // Shows the open window again without crediting coins, as only the layout matters: Smile's
        // 6 coins bring up a card and move the counter to its side position.
        window.Show(Earned((ObjectiveType.Gold, 20), (ObjectiveType.Smile, 6)), false, null);
        Assert.Equal(window.goldCounterPosition, window.goldCounter.Transform.LocalPosition);
        Assert.True(window.targetsDictionary[ObjectiveType.Smile].ActiveSelf);
        Assert.Equal("6", window.limitsDictionary[ObjectiveType.Smile].coinsCount!.Text);
    }

    [Fact]
    public void ALikesGoalWithoutCoinsStillShowsItsCardAndPlaysItsZeroEffect()
    {
        // A likes goal of 10 makes the card appear although Earned gives likes 0 coins.
        ObjectivesController.ScoreObjective!.Reload(new LevelData { Scores = new IScores { LikesGoal = 10 } });
        var window = Open(Earned((ObjectiveType.Gold, 10)), hard: false);
        var likes = window.limitsDictionary[ObjectiveType.Likes];

        Assert.True(likes.GameObject.ActiveSelf);
        Assert.Equal(window.goldCounterPosition, window.goldCounter!.Transform.LocalPosition);
        Run(window, () => likes.zeroParticles!.IsPlaying);
        Assert.True(likes.coinsCount!.GameObject.ActiveSelf);
        Assert.Equal("0", likes.coinsCount.Text);
        Run(window, () => window.Skipped && Landed);
        Assert.False(likes.zeroParticles!.IsEmitting);
        Assert.False(likes.particles!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBackKeySkipsWhileItCanThenCloses()
    {
        var window = Open(Earned((ObjectiveType.Gold, 10)), hard: false);
        Run(window, () => window.controller!.IsVisible);
        var back = window.controller!.CommandCreator!;

        // The command is created anew for each press because it depends on the window's state: the
        // first one skips, the next one closes.
        back.CreateCommand()!.Invoke();
        Assert.True(window.Skipped);

        back.CreateCommand()!.Invoke();
        Run(window, () => !window.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingDuringARunningStreakCloses()
    {
        WinWindow.StreakRunning = () => true;
        var window = Open(Earned((ObjectiveType.Gold, 10)), hard: false);
        Run(window, () => window.controller!.IsVisible);

        window.Btn!.Press();

        Run(window, () => !window.GameObject.ActiveSelf);
        Assert.Contains("Disappear WinWindow", Events);
    }

    [Fact]
    public void ASecondWinCanBeSkippedToo()
    {
        var first = Open(Earned((ObjectiveType.Gold, 10)), hard: false);
        Run(first, () => first.skipper!.IsInteractable());
        first.skipper!.Press();
        Run(first, () => first.controller!.IsVisible && Landed);
        first.Btn!.Press();
        // The same instance is opened again below, so it must be fully closed first; its skipped
        // state and cut-off counters must not leak into the second win.
        Run(first, () => !first.GameObject.ActiveSelf);

        var before = Coins;
        var second = Open(Earned((ObjectiveType.Gold, 20)), hard: false);
        Assert.Same(first, second);
        Run(second, () => second.skipper!.IsInteractable());
        second.skipper!.Press();

        Assert.True(second.Skipped);
        Run(second, () => Landed);
        Assert.Equal(before + 20, second.coinsTarget!.ShownValue);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("NoSuchOutro", true)]
    public void DisappearingGoesToTheMenuUnlessAKnownOutroSceneIsNamed(string? outro, bool logged)
    {
        var services = new GameControllerFakeServices();
        var game = new GameObject("Game").AddComponent<GameController>();
        game.Services = services;
        ProgressController.Instance!.OutroScene = outro;
        var window = Open(Earned((ObjectiveType.Gold, 10)), hard: false);
        Run(window, () => window.controller!.IsVisible);
        // Read just before closing, so that the difference of 1 belongs to this closing. The
        // fake's UnlocksCleared count serves as the sign of going to the menu.
        var menus = services.UnlocksCleared;

        window.Btn!.Press();
        Run(window, () => !window.GameObject.ActiveSelf);

        Assert.Equal(menus + 1, services.UnlocksCleared);
        Assert.Equal(logged, LogLines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("'NoSuchOutro'", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTitleNamesTheLevelTheControllerSettled()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        // Set by reflection, as the test has no direct access to the setter. The last part of the
        // id counts from 0, so 6 is titled "7".
        typeof(LevelController).GetProperty(nameof(LevelController.EndedLevel))!.SetValue(level, new LevelId(0, 0, 6));
        var window = Open(Earned((ObjectiveType.Gold, 10)), hard: false, level);

        Assert.Equal("7", window.GetComponent<LocalizationParameters>()!.GetParameterValue("LEVEL"));
    }
}
