/*
 * Checks the comeback's windows and widget against the running PlayerReturnController. A test
 * first puts the controller in a state, by completing levels with Unlock or by loading a saved
 * element with LoadRun, then opens a window, presses its buttons and reads the controller and the
 * balance to see what changed. The two helpers do different things: a loaded run alone leaves the
 * feature locked, as the widget test asserts.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Features.WinStreak;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.PlayerReturn;

/// <summary>The comeback's start, progress and finish windows and its menu widget over the shipped templates.</summary>
public sealed class PlayerReturnWindowsTests : WinStreakWindowsTestBase
{
    private static PlayerReturnController Comeback => PlayerReturnController.Instance!;

    /// <summary>Puts the comeback in a saved state: a run with that many wins, of that kind, ghost or not.</summary>
    private static void LoadRun(int wins, int shownWins, ReturnedPlayerType type, bool ghost)
    {
        // The kind is written as its enum number and the ghost flag as True or False, so a ghost
        // gives is_ghost="True". The base reward is marked confirmed in each loaded run, so a test
        // starts past that step.
        var doc = new XmlDocument();
        doc.LoadXml($"<player_return is_first_time=\"False\" player_type=\"{(int)type}\" base_reward_confirmed=\"True\" wins=\"{wins}\" shown_wins=\"{shownWins}\" is_ghost=\"{ghost}\" />");
        Comeback.Load(doc.DocumentElement!);
    }

    private static void Unlock()
    {
        // Nine completed levels have to reach the feature's unlock level; the assertion stops the
        // calling test here if they no longer do.
        for (var i = 0; i < 9; i++) ProgressController.Instance!.CompleteLevel();
        Assert.False(Comeback.IsLocked);
    }

    [Fact]
    public void ABaseRewardShowsBoosterTokenBuffAndCoinsInThatOrderWithTheBuffAsHoursAndMinutes()
    {
        var window = OpenPlain<PlayerReturnStartWindow>();
        // The bundle lists its rewards in the reverse of the expected slot order, so the order
        // must come from the window. The buff's 5400 seconds are 1 hour and 30 minutes, hence the
        // term with both numbers.
        window.SetRewards(Bundle(("coins", 500), ("infinitypowerupspeed", 5400), ("powerupspeedtokens", 3), ("powerupcoins", 2)));

        Assert.Equal(new[] { "2", "3", Localization.GetTranslation("Lives/TimeHoursMins").Replace("{HOURS}", "1").Replace("{MINUTES}", "30"), "500" },
            window.placeholders.Select(p => p.counter!.Text));
        Assert.Equal(new[] { false, true, false, false }, window.placeholders.Select(p => p.isToken));
        Assert.Equal(new[] { "Tooltips/PowerUpCoins", "Tokens/Tooltip/Incomplete", "AB and PR/Autoboosters/Tooltip/InfinityPowerUpSpeed", "Tooltips/Coins" },
            window.placeholders.Select(p => (p.FLY ?? p.Transform).GameObject.GetComponentInChildren<TooltipSummonerBase>(true)!.localeKey));
    }

    /// <summary>
    /// 7200 seconds are exactly 2 hours and 2700 are 45 minutes, so a part that is zero drops out
    /// of the text. 93600 seconds read as 26 hours: the hours run on past a day.
    /// </summary>
    [Theory]
    [InlineData(7200, "Lives/TimeHours", "2", "0")]
    [InlineData(2700, "Lives/TimeMins", "0", "45")]
    [InlineData(93600, "Lives/TimeHours", "26", "0")]
    public void ABuffReadsWholeHoursOrMinutesAlone(int seconds, string term, string hours, string minutes)
    {
        var window = OpenPlain<PlayerReturnStartWindow>();
        window.SetRewards(Bundle(("infinitylive", seconds)));
        var expected = Localization.GetTranslation(term).Replace("{HOURS}", hours).Replace("{MINUTES}", minutes);
        Assert.Equal(expected, Assert.Single(window.placeholders).counter!.Text);
    }

    /// <summary>
    /// With 3 tokens offered, 0 held stays short of a booster, while 7 held makes 10, enough for a
    /// full one.
    /// </summary>
    [Theory]
    [InlineData(0, "Tokens/Tooltip/Incomplete")]
    [InlineData(7, "Tokens/Tooltip/Full")]
    public void ATokenSlotSaysWhetherTheTokensCompleteTheBooster(int held, string tooltip)
    {
        BoostersController.Instance!.AddTokens(BoosterName.PowerUpSpeed, held);
        var window = OpenPlain<PlayerReturnStartWindow>();
        window.SetRewards(Bundle(("powerupspeedtokens", 3)));
        Assert.Equal(tooltip, Assert.Single(window.placeholders).FLY!.GameObject.GetComponentInChildren<TooltipSummonerBase>(true)!.localeKey);
    }

    [Fact]
    public void EachShowingReadsTheRewardAgainShowsOneSetOfSlotsAndOkGrantsWhatIsShown()
    {
        var window = OpenPlain<PlayerReturnStartWindow>();
        window.Hide();
        Host.WaitUntil("the window to close", () => window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
        // The player reached another kind meanwhile: the next showing offers that kind's reward.
        Unlock();
        var due = Comeback.GetReward();
        // A reward of zero coins would let the balance check below pass without a grant, so that
        // case is ruled out first.
        Assert.True(due.Coins > 0);

        window = OpenPlain<PlayerReturnStartWindow>();
        // Slots left active from the first showing would make the container hold more active
        // children than the window has placeholders.
        Assert.Equal(window.placeholders.Count, window.rewardsContainer!.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Contains(window.placeholders, p => p.counter!.Text == due.Coins.ToString(global::System.Globalization.CultureInfo.InvariantCulture));

        var coins = Balance.Coins;
        window.okButton!.Press();
        Assert.Equal(due.Coins, Balance.Coins - coins);
        Assert.True(Comeback.InProgress);
    }

    [Theory]
    [InlineData(false, "AB and PR/PlayerReturn/ProgressWindow/Unstable")]
    [InlineData(true, "AB and PR/PlayerReturn/ProgressWindow/Ghost")]
    public void TheProgressWindowNamesTheKindOrTheGhostAndCountsTheWins(bool ghost, string term)
    {
        LoadRun(wins: 2, shownWins: 1, ReturnedPlayerType.Unstable, ghost);
        var window = OpenPlain<PlayerReturnProgressWindow>();

        Assert.Equal(term, window.message!.Term);
        Assert.Equal("2/3", window._amount!.Text);
        Assert.Equal((2, 1), (window.barAnimator!.GetInteger("Wins"), window.barAnimator.GetInteger("ShownWins")));
        window.okButton!.Press();
        Host.WaitUntil("the window to close", () => window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
        // The loaded run had shown 1 of its 2 wins; once OK has closed the window, the second
        // counts as shown too.
        Assert.Equal(2, Comeback.ShownWins);
    }

    [Fact]
    public void TheFinishWindowsChestPaysTheMainRewardAndEndsTheRun()
    {
        Unlock();
        LoadRun(wins: 3, shownWins: 2, ReturnedPlayerType.Unstable, ghost: false);
        var main = Comeback.GetReward();
        var window = OpenPlain<PlayerReturnFinishWindow>();
        Assert.Equal("AB and PR/PlayerReturn/ProgressWindow/Unstable", window.message!.Term);

        window.okButton!.Press();
        Host.WaitUntil("the chest animation to open the chest", () => Manager.CurrentWindow is ChestWindow, 9.5f);
        var chest = (ChestWindow)Manager.CurrentWindow!;
        Assert.Equal(main.Crystals, chest.reward!.Crystals);
        var crystals = Balance.Cryst;
        // Calling the action directly skips the chest's tap and animation; it pays the crystals
        // and ends the run in the same call.
        chest.receiveButtonAction!();
        Assert.Equal(main.Crystals, Balance.Cryst - crystals);
        Assert.False(Comeback.InProgress);
    }

    [Fact]
    public void TheWidgetShowsOnlyDuringARunOnceTheFeatureIsOpen()
    {
        LoadRun(wins: 1, shownWins: 1, ReturnedPlayerType.Bustler, ghost: false);
        Assert.True(Comeback.IsLocked);
        var go = new GameObject("PlayerReturn");
        var widget = go.AddComponent<PlayerReturnWidget>();
        Host.Step();
        Assert.False(go.ActiveSelf);

        Unlock();
        // The object is inactive by now, yet the event must still reach the widget: the next
        // assertion runs without a frame in between.
        EventManager.Fire(new PlayerReturn_Start());
        Assert.True(go.ActiveSelf);

        widget.OnClick();
        Host.WaitUntil("the progress window", () => Manager.CurrentWindow is PlayerReturnProgressWindow, 9.5f);
        LoadRun(wins: 0, shownWins: 0, ReturnedPlayerType.Bustler, ghost: false);
        Comeback.OnRewardConfirmed();
        Assert.False(go.ActiveSelf);
    }
}
