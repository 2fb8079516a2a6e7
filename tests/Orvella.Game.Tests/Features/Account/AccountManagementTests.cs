using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Account;

public class AccountManagementTests : WindowTestBase, IDisposable
{
    /// <summary>
    /// Both accounts are static, so their earlier values are captured by field initializers, which
    /// run before the constructor body replaces them.
    /// </summary>
    private readonly ISocialAccount? facebookBefore = SocialAccounts.Facebook;
    private readonly ISocialAccount? appleBefore = SocialAccounts.Apple;

    public AccountManagementTests()
    {
        SocialAccounts.Facebook = new LocalSocialAccount();
        SocialAccounts.Apple = null;
        Reachable = true;
        Assert.True(Localization.Initialize());
        Localization.SetLanguage("English");
    }

    /// <summary>
    /// The class implements IDisposable again, so a caller that disposes through the interface
    /// arrives here. The accounts are put back first, and the inherited Dispose must then be called
    /// explicitly or the base class would not clean up.
    /// </summary>
    void IDisposable.Dispose()
    {
        SocialAccounts.Facebook = facebookBefore;
        SocialAccounts.Apple = appleBefore;
        Dispose();
    }

    private static bool Reachable
    {
        set => NetworkController.Instance!.NetworkReachable = value;
    }

    private static int Crystals => BalanceController.Instance!.Cryst;

    private AccountManagementWindow Open()
    {
        WindowManager.ShowWindow(WindowType.AccountManagementWindow);
        // The window is not visible at once, so the host runs until it is; the log lines are
        // supplied to explain a wait that fails.
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));
        return (AccountManagementWindow)Manager.CurrentWindow!.LinkedComponent!;
    }

    /// <summary>
    /// Passing true includes inactive objects, which matters because the tests also inspect buttons
    /// that are hidden.
    /// </summary>
    private static FacebookButton Facebook(AccountManagementWindow window) => window.GetComponentInChildren<FacebookButton>(true)!;

    [Fact]
    public void TheLoginCrystalsArePaidOnceAndTheFlagOutlivesARestart()
    {
        var window = Open();
        var start = Crystals;
        Assert.True(window.bonus!.GameObject.ActiveSelf);
        Assert.Equal("+3 for linking", window.bonus.Text);
        Assert.True(SaveProgressButton.LoginRewardUnclaimed!());

        Facebook(window).button!.Press();
        Assert.True(SocialAccounts.Facebook!.IsLogged);
        // The balance is compared with its value before the press, so the test does not depend on
        // the starting amount: the reward adds 3 and a later login adds nothing.
        Assert.Equal(start + 3, Crystals);
        Assert.False(SaveProgressButton.LoginRewardUnclaimed!());
        Assert.True(window.logoutState!.ActiveSelf);
        Assert.False(window.loginState!.ActiveSelf);
        Assert.Equal("Log out", Facebook(window).label!.Text);

        // Out and in again in the same session: the flag holds.
        Facebook(window).button!.Press();
        Assert.Equal("Log in", Facebook(window).label!.Text);
        Assert.False(window.bonus.GameObject.ActiveSelf);
        Facebook(window).button!.Press();
        Assert.Equal(start + 3, Crystals);

        // A restart reads both the crystals and the flag from the written save; the stand-in's login is gone with it.
        GameState.Instance!.SaveStateIfTime();
        // The pending write has to be flushed before Reload, otherwise the reload could read a
        // save without the reward and its flag.
        GameState.Instance.FlushWrites();
        GameState.Instance.Reload();
        SocialAccounts.Facebook = new LocalSocialAccount();
        Reachable = true;
        Assert.True(DownloadController.Instance!.IsLoginRewardClaimed);
        Assert.Equal(start + 3, Crystals);
        // The claim itself must refuse as well, not just the label that advertises it.
        Assert.False(DownloadController.Instance.TryClaimLoginReward());

        // Switching the window off and on makes it refresh, and the bonus must stay hidden
        // although the new account is logged out.
        window.GameObject.SetActive(false);
        window.GameObject.SetActive(true);
        Assert.False(window.bonus.GameObject.ActiveSelf);
        Facebook(window).button!.Press();
        Assert.True(SocialAccounts.Facebook.IsLogged);
        Assert.Equal(start + 3, Crystals);
    }

    [Fact]
    public void AMissingOrBadFlagReadsAsNotClaimed()
    {
        // The text "maybe" is no boolean, so it has to read as false instead of failing the load.
        // The claim then succeeds, and the next generated save holds "True".
        WriteSaveDocument("<root version=\"1\"><download login_reward_claimed=\"maybe\" /></root>");
        GameState.Instance!.Reload();
        Assert.False(DownloadController.Instance!.IsLoginRewardClaimed);
        Assert.True(DownloadController.Instance.TryClaimLoginReward());
        var saved = GameState.Instance.GenerateStateXmlDoc()!.SelectSingleNode("root/download")!;
        Assert.Equal("True", saved.Attributes!["login_reward_claimed"]!.Value);
    }

    [Fact]
    public void ASocialButtonOfflineOpensTheNoInternetWindowAndChangesNothing()
    {
        var window = Open();
        var start = Crystals;
        // The network goes down after the window has opened, so it is the button press that meets
        // the missing connection.
        Reachable = false;
        Facebook(window).button!.Press();
        Host.WaitUntil("the no-internet window", () => Manager.CurrentWindow?.LinkedComponent is NoInternetWindow, 5);
        Assert.False(SocialAccounts.Facebook!.IsLogged);
        Assert.Equal(start, Crystals);
        Assert.False(DownloadController.Instance!.IsLoginRewardClaimed);
    }

    [Fact]
    public void WithoutSocialControllersBothButtonsHide()
    {
        // The constructor already left the other provider null, so clearing this one leaves no
        // social account at all.
        SocialAccounts.Facebook = null;
        var window = Open();
        Assert.False(window.GetComponentInChildren<FacebookButton>(true)!.GameObject.ActiveSelf);
        Assert.False(window.GetComponentInChildren<AppleButton>(true)!.GameObject.ActiveSelf);
        Assert.True(window.loginState!.ActiveSelf);
    }

    [Fact]
    public void TheOfferShowsTheServerIdAndTheLinkedSideTheCurrentSalon()
    {
        global::Core.Network.NetworkEngine.UserId = "u-42";
        var window = Open();
        Assert.Equal("User ID: u-42", window.userId!.Text);

        var salon = ProgressController.Instance!.CurrentLocationState!;
        salon.ZenLevel.ShowLevel = 2;
        // Level 2 begins at 60 points and spans 80, so 100 points read as 40/80.
        salon.ZenLevel.ShowPoints = 100;
        Facebook(window).button!.Press();
        Assert.Equal("Lotus Lane", window.salonTitle!.Text);
        Assert.Equal("2", window.chestWidget!.level!.Text);
        Assert.Equal("40/80", window.chestWidget.levelProgressCount!.Text);

        // Whatever settles a save conflict, the window shows the outcome at once.
        salon.ZenLevel.ShowLevel = 3;
        // Nothing is pressed or reopened here: the event alone must make the window read the
        // changed level again.
        Orvella.Events.EventManager.Fire(new Orvella.Events.Social_ConflictResolved());
        Assert.Equal("3", window.chestWidget.level.Text);
        Assert.Equal("0/100", window.chestWidget.levelProgressCount.Text);
    }

    /// <summary>
    /// Points are totals, and the block subtracts where the shown level begins. Level 2 begins at
    /// 60, so 100 gives 40 of 80 and half a bar. Level 3 begins at 140, so 20 points clamp to 0
    /// instead of going negative. At level 6 the count has no maximum, and 600 points show as a
    /// plain 80 with a full bar.
    /// </summary>
    [Theory]
    [InlineData(2, 100, "2", "40/80", 0.5f)]
    [InlineData(1, 0, "1", "0/60", 0f)]
    [InlineData(3, 20, "3", "0/100", 0f)]
    [InlineData(6, 600, "6", "80", 1f)]
    public void TheZenBlockOfASalonCountsWithinTheCurrentLevel(int shownLevel, int shownPoints, string level, string count, float fill)
    {
        var window = Open();
        var salon = ProgressController.Instance!.CurrentLocationState!;
        salon.ZenLevel.ShowLevel = shownLevel;
        salon.ZenLevel.ShowPoints = shownPoints;
        var widget = window.chestWidget!;
        widget.SetLocation(0, 0, ProgressController.Instance.CurrentLocation!);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal(level, widget.level!.Text);
        Assert.Equal(count, widget.levelProgressCount!.Text);
        Assert.Equal(fill, widget.levelProgress!.FillAmount, 4);
    }

    [Fact]
    public void ASalonWithoutAProgressRecordHidesTheZenBlock()
    {
        var window = Open();
        // Logging in brings the zen block into view first, so the later check proves that
        // SetLocation hid it.
        Facebook(window).button!.Press();
        var widget = window.chestWidget!;
        Assert.True(widget.GameObject.ActiveSelf);
        // Only the first salon of the region has been visited.
        widget.SetLocation(0, 2, ProgressController.Instance!.CurrentLocation!);
        Assert.False(widget.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSecondProvidersButtonWaitsForItsTemplateAndOffersTheRewardWhileOwed()
    {
        SocialAccounts.Apple = new LocalSocialAccount();
        var window = Open();
        var apple = window.GetComponentInChildren<AppleButton>(true)!;
        // Having an account is not enough to show this button when the window opens; the test
        // activates it by hand to reach its texts and reward.
        Assert.False(apple.GameObject.ActiveSelf);

        apple.GameObject.SetActive(true);
        Assert.Equal("Sign in", apple.label!.Text);
        Assert.True(apple.rewardPlace!.ActiveSelf);
        Assert.Equal("+3", apple.rewardPlace.GetComponentInChildren<Label>()!.Text);

        // The reward is claimed behind the button's back, so the button has to be switched off and
        // on to read the flag again.
        DownloadController.Instance!.TryClaimLoginReward();
        apple.GameObject.SetActive(false);
        apple.GameObject.SetActive(true);
        Assert.False(apple.rewardPlace.ActiveSelf);
    }
}
