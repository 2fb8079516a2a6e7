/*
 * Checks the main menu's HUD widgets against the live state controllers: crystals, lives, play
 * button, deliveries and boosters. A test builds a widget with the Widget helper, then fires
 * events or changes a controller and reads the labels, flags or windows that result. Widgets have
 * to exist before the event they should react to. Several tests fire timer events by hand, and
 * there a frame run in between could let the real state overwrite the value under test.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.MainMenu;

public class HudTests : WindowTestBase
{
    private static ProgressController Progress => ProgressController.Instance!;

    private static Label Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go.AddComponent<Label>();
    }

    /// <summary>
    /// The object is inactive while the component is added and its fields are wired, so work done
    /// on activation finds them set. Adding the component to an active object would run that work
    /// before setUp.
    /// </summary>
    private static T Widget<T>(Action<T, GameObject> setUp) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<RectTransform>();
        go.SetActive(false);
        var widget = go.AddComponent<T>();
        setUp(widget, go);
        go.SetActive(true);
        return widget;
    }

    /// <summary>
    /// The label shows the balance minus the retained amount, held at zero. With a balance of 100:
    /// retaining 150 shows 0, releasing 50 leaves 100 retained and still 0, releasing 99 leaves 1
    /// and shows 99. Earning 10 then shows 109, and clearing the last retained crystal shows 110.
    /// </summary>
    [Fact]
    public void ARetainedAmountAboveTheBalanceShowsZeroAndReleasesCountBackUp()
    {
        var cryst = BalanceController.Instance!.Cryst;
        var widget = Widget<BalanceCrystalWidget>((w, go) => w.balanceText = Child(go, "Amount"));
        Assert.Equal(cryst.ToString(), widget.balanceText!.Text);

        widget.Retain(cryst + 50);
        Assert.Equal("0", widget.balanceText.Text);
        widget.Release(50);
        Assert.Equal("0", widget.balanceText.Text);
        widget.Release(cryst - 1);
        Assert.Equal((cryst - 1).ToString(), widget.balanceText.Text);
        BalanceController.Instance.AddCryst(10);
        Assert.Equal((cryst + 9).ToString(), widget.balanceText.Text);
        widget.ClearRetained();
        Assert.Equal((cryst + 10).ToString(), widget.balanceText.Text);
    }

    [Fact]
    public void AfterAWinThePlayButtonShowsTheWonLevelThenTheNextAfterItsUpdate()
    {
        // The won level and its data are read first, because CompleteLevel moves the progress on
        // to the next one.
        var won = Progress.LevelId;
        var wonData = Progress.CurrentLocationInfo()!.GetLevelData(won);
        Progress.CompleteLevel();
        Progress.LevelJustCompleted.PlayButton = true;
        Progress.LevelJustCompleted.Set(wonData);
        var play = Widget<PlayButtonWidget>((w, go) => w.softText = Child(go, "Soft"));
        // Level ids count from zero and the label from one, so a won level 4 shows 5 and, after
        // Animate, its successor shows 6.
        Assert.Equal((won.Level + 1).ToString(), play.softText!.Text);

        play.Animate();
        Assert.Equal((won.Level + 2).ToString(), play.softText.Text);

        // Turning the button off and on again must not bring the won level back once it has been
        // animated away.
        play.GameObject.SetActive(false);
        play.GameObject.SetActive(true);
        Assert.Equal((won.Level + 2).ToString(), play.softText.Text);
    }

    /// <summary>
    /// Wires both timers in their two forms: the refill timer has separate minute and second
    /// labels, while the immortality timer has one Label on its own object, which the tests read
    /// back as its central label. The step lets the widget run a frame before it is used.
    /// </summary>
    private LivesWidget Lives()
    {
        var widget = Widget<LivesWidget>((w, go) =>
        {
            go.AddComponent<TooltipSummoner>();
            w.livesCounter = Child(go, "Count");
            var timer = Child(go, "Timer");
            w.livesTimer = timer.GameObject.AddComponent<PrettyTimer>();
            w.livesTimer.minutesLabel = Child(timer.GameObject, "Minutes");
            w.livesTimer.secondsLabel = Child(timer.GameObject, "Seconds");
            w.immortalTimer = Child(go, "Immortal").GameObject.AddComponent<PrettyTimer>();
        });
        Host.Step();
        return widget;
    }

    [Fact]
    public void AtNoLivesTheTooltipIsOffAndATapOffersLives()
    {
        var widget = Lives();
        widget.OnPointerClick(new PointerEventData());
        Assert.True(widget.Tooltip!.Enabled);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("AdditionalWindow", StringComparison.Ordinal));

        // The event alone switches the tooltip off; the controller still has lives at this point,
        // so they are dropped separately below before the second tap.
        EventManager.Fire(new Lives_CountChange(0));
        Assert.False(widget.Tooltip.Enabled);
        // Both loops are capped so that they end even if the state never gets there; the assertion
        // after them catches lives that are left over.
        for (var i = 0; i < 40 && ConfsController.Instance!.IsLocked("MainMenu"); i++) Progress.CompleteLevel();
        for (var i = 0; i < 10 && LivesController.Instance!.Lives > 0; i++) LivesController.Instance.DropLive();
        Assert.Equal(0, LivesController.Instance!.Lives);
        widget.OnPointerClick(new PointerEventData());
        Assert.Contains(LogLines, l => l.Text.Contains("Show<Window>: Orvella.UI.AdditionalWindow", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRefillAndImmortalityTimersRedrawSeparately()
    {
        var widget = Lives();
        // 330 seconds are 5 minutes 30, hence "05" in the minutes label.
        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(5 * 60 + 30)));
        Assert.Equal("05", widget.livesTimer!.minutesLabel!.Text);

        // The same seconds on the other timer still draw.
        EventManager.Fire(new Buff_TimerChange(BuffName.InfinityLive, true, TimeDelta.FromSec(3600 + 30)));
        Assert.Equal("01:00:30", widget.immortalTimer!.centralLabel!.Text);
        // The refill timer gives way while immortality runs and comes back when it ends.
        Assert.False(widget.livesTimer.GameObject.ActiveSelf);

        EventManager.Fire(new Buff_TimerChange(BuffName.InfinityLive, false, TimeDelta.Zero));
        Assert.True(widget.livesTimer.GameObject.ActiveSelf);
        // The label is emptied and the timer's remembered values are set to -1, so that the same
        // 5:30 counts as a change and the text can only come from a new draw.
        widget.livesTimer.minutesLabel.Text = "";
        widget.livesTimer.minutes = -1;
        widget.livesTimer.totalSeconds = -1;
        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(5 * 60 + 30)));
        Assert.Equal("05", widget.livesTimer.minutesLabel.Text);
    }

    [Fact]
    public void TheLivesTooltipOpensOnTheRefillTimeShownAndFollowsItWhileOpen()
    {
        Localization.AddTerms(Localization.CurrentLanguage, new Dictionary<string, string> { [LivesWidget.TimerTerm] = "Next life in {TIME}" });
        var widget = Lives();
        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(5 * 60 + 30)));
        // The second tick makes sure the tooltip opens on the latest time and not on the first one
        // it was told.
        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(5 * 60 + 29)));
        var summoner = widget.Tooltip!;
        // No frame runs between the ticks and the taps: the game state's own lives would tick over them.
        summoner.ShowTooltip(summoner.GameObject.GetComponent<RectTransform>()!);
        var label = summoner.tooltip!.label!;
        Assert.Contains("05:29", label.Text, StringComparison.Ordinal);

        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(5 * 60 + 28)));
        Assert.Contains("05:28", label.Text, StringComparison.Ordinal);

        // Open over full lives, the tooltip turns to the countdown the moment one starts.
        EventManager.Fire(new Lives_TimerChange(false, TimeDelta.Zero));
        EventManager.Fire(new Lives_TimerChange(true, TimeDelta.FromSec(4 * 60 + 59)));
        Assert.Contains("04:59", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ADeliveryEntryAppearsOnTheFirstTickAndLeavesOnDelivery()
    {
        var sample = new GameObject("Entry");
        sample.AddComponent<Label>();
        // The sample is inactive, so an entry found active must have been switched on by the bar.
        sample.SetActive(false);
        var bar = Widget<StatusBar>((w, go) =>
        {
            var poolObject = new GameObject("Pool");
            poolObject.Transform.SetParent(go.Transform);
            w.pool = poolObject.AddComponent<ObjectPool>();
            w.pool.sample = sample;
        });
        // A delivery for an upgrade that has no entry must pass without creating one.
        EventManager.Fire(new Upgrades_UpgradeDelivered("massage"));
        Assert.Empty(bar.Entries);

        EventManager.Fire(new Upgrades_TimerChange(true, "massage", TimeDelta.FromSec(90)));
        var entry = bar.Entries["massage"];
        Assert.True(entry.ActiveSelf);
        Assert.Equal("massage", entry.Name);
        Assert.Equal("00:01:30", entry.GetComponent<Label>()!.Text);
        EventManager.Fire(new Upgrades_TimerChange(true, "massage", TimeDelta.FromSec(89)));
        // Later ticks reuse the entry kept under the upgrade's key; a new one per tick would fill
        // the bar with copies.
        Assert.Same(entry, bar.Entries["massage"]);
        Assert.Equal("00:01:29", entry.GetComponent<Label>()!.Text);

        EventManager.Fire(new Upgrades_UpgradeDelivered("massage"));
        Assert.Empty(bar.Entries);
        Assert.False(entry.ActiveSelf);
    }

    [Fact]
    public void ALockedBoosterButtonIgnoresTaps()
    {
        var boosters = BoostersController.Instance!;
        var locked = Enum.GetValues<BoosterName>().First(b => b != BoosterName.None && !boosters.IsBoosterAvailable(b));
        // Two are put in stock so that the refusal comes from the lock and not from an empty
        // supply.
        boosters.AddBooster(locked, 2);
        var button = Widget<BoosterButton>((w, go) =>
        {
            w.booster = locked;
            w.open = new GameObject("Open");
            w.close = new GameObject("Close");
        });
        Assert.False(button.isOpened);
        Assert.Equal((false, true), (button.open!.ActiveSelf, button.close!.ActiveSelf));
        button.SelectBooster();
        Assert.DoesNotContain(locked, boosters.ActiveBoosters);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("AdditionalWindow", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCrystalBalanceOfflineOpensTheNoInternetWindowAndNotTheShop()
    {
        var widget = Widget<BalanceCrystalWidget>((w, go) => w.balanceText = Child(go, "Amount"));
        // The reachability check is static and shared by the whole program, so it is switched back
        // on before the online half of the test.
        WindowManager.NetworkReachable = () => false;
        widget.OnShop();
        Host.StepFrames(30);
        Assert.IsType<NoInternetWindow>(Manager.CurrentWindow?.LinkedComponent);
        Manager.CurrentWindow!.Hide(true);
        Host.StepFrames(30);
        Assert.Null(Manager.CurrentWindow);

        WindowManager.NetworkReachable = () => true;
        // With the network back, only this flag can stop the shop, and no window may open while it
        // is set.
        widget.IgnoreBtnClick = true;
        widget.OnShop();
        Host.StepFrames(30);
        Assert.Null(Manager.CurrentWindow);
        widget.IgnoreBtnClick = false;
        widget.OnShop();
        Host.WaitUntil("the shop", () => Manager.CurrentWindow?.GetComponent<ShopWindow>() != null, 2);
    }

    /// <summary>
    /// The widget's salon and level count from one, the progress ids from zero. Id (2, 12) is level
    /// 13 of salon 3, exactly the limit, so it locks; (2, 11) is level 12 and stays open. Id (1,
    /// 14) has a higher level but lies in salon 2, so the salon is compared before the level.
    /// </summary>
    [Theory]
    [InlineData(3, 13, 2, 12, true)]
    [InlineData(3, 13, 2, 13, true)]
    [InlineData(3, 13, 2, 11, false)]
    [InlineData(3, 13, 1, 14, false)]
    public void ThePlayButtonLocksFromItsLevelOfItsSalonOn(int salon, int level, int currentSalon, int currentLevel, bool locked)
    {
        Progress.LevelId = new LevelId(0, currentSalon, currentLevel);
        var play = Widget<PlayButtonWidget>((w, go) => go.AddComponent<Button>());
        Widget<PlayButtonDisableOnLevel>((w, _) =>
        {
            w.locationForDisable = salon;
            w.levelForDisable = level;
            w.button = play;
        });
        Host.Step();

        Assert.Equal(!locked, play.GameObject.GetComponent<Button>()!.Interactable);

        // A win that reaches the level locks the button on the spot.
        Progress.LevelId = new LevelId(0, salon - 1, level - 2);
        Progress.CompleteLevel();
        Assert.False(play.GameObject.GetComponent<Button>()!.Interactable);
    }
}
