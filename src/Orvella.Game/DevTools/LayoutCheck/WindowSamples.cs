using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.UI;

/// <summary>
/// Every window of the window registry with contents a player meets it with, for the layout check to open over the
/// menu: a window the game opens with contents has its sample here (most the windows gallery's own); the others
/// open as the game opens them. Samples may move the player's state on (a streak started, levels won), so the walk
/// opens them after it has played the salon's level.
/// </summary>
public static class WindowSamples
{
    /// <summary>A window to open: its class name, how to open it, and how long its opening animations run on after it shows.</summary>
    public sealed record Sample(string Name, Action Show, float Settle = 0.15f);

    /// <summary>One sample per registered window that has a template, in the registry's order.</summary>
    public static IEnumerable<Sample> All()
    {
        WindowRegistry.EnsureFilled();
        foreach (var name in WindowRegistry.Classes.ToList())
        {
            if (!HasTemplate(name)) continue;
            if (Samples.TryGetValue(name, out var sample))
            {
                yield return sample;
                continue;
            }
            var type = TypeSearch.FindConcrete(typeof(Behaviour), name);
            if (type == null) continue;
            yield return new Sample(name, () => WindowManager.Instance.ShowWindowDirect(type, null));
        }
    }

    private static readonly Dictionary<string, Sample> Samples = new[]
    {
        new Sample(nameof(AdditionalWindow), () => WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind))),
        new Sample(nameof(ChestWindow), RewardWindowSamples.ShowChest, 2.5f),
        new Sample(nameof(ConflictWindow), ShowConflict),
        new Sample(nameof(WinWindow), ShowWin, 3f),
        new Sample(nameof(JournalWindow), () => WindowManager.ShowWindow<JournalWindow>(w => w.Show("")), 0.8f),
        new Sample(nameof(ExchangeWindow), () => WindowManager.ShowWindow<ExchangeWindow>(w => w.Show(900, 300, 6, () => { }))),
        new Sample(nameof(DeliveryWindow), ShowDelivery, 1.5f),
        new Sample(nameof(CompensationWindow), ShowCompensation),
        new Sample(nameof(PurchaseSuccessWindow), ShowPurchaseSuccess),
        new Sample(nameof(PurchaseFailedWindow), () => WindowManager.ShowWindow<PurchaseFailedWindow>(w => w.Show())),
        new Sample(nameof(DailyBonusWindow), RewardWindowSamples.ShowDailyBonus, 1f),
        new Sample(nameof(ShopWindow), ShopGallerySample.ShowShop, 0.8f),
        new Sample(nameof(OfferWindow), OfferGallerySample.ShowOffer),
        new Sample(nameof(OfferRejectWindow), () => WindowManager.ShowWindow<OfferRejectWindow>(w => w.Show(() => { }))),
        new Sample(nameof(SalonSwitchWindow), () => WindowManager.ShowWindow<SalonSwitchWindow>(w => w.Show())),
        new Sample(nameof(VideoAdsWindow), ShopGallerySample.ShowVideos),
        new Sample(nameof(TelevisorWindow), ShopGallerySample.ShowTelevisor),
        new Sample(nameof(ObjectivesWindow), ShowGoals, 0.8f),
        new Sample(nameof(DummyAd), () => WindowManager.ShowWindow<DummyAd>(w => w.Play(() => { }))),
        new Sample(nameof(SecondChanceWindow), LevelWindowSamples.ShowSecondChance),
        new Sample(nameof(ConfirmConflictWindow), () => WindowManager.ShowWindow<ConfirmConflictWindow>(w => w.Show(null))),
        new Sample(nameof(WinStreakStartWindow), WinStreakSamples.ShowStart),
        new Sample(nameof(WinStreakWindow), WinStreakSamples.ShowTrack, 1f),
        new Sample(nameof(WinStreakProlongWindow), WinStreakSamples.ShowProlong),
        new Sample(nameof(WinStreakEndWindow), WinStreakSamples.ShowEnd),
        new Sample(nameof(PlayerReturnStartWindow), WinStreakSamples.ShowComeback),
        new Sample(nameof(PlayerReturnProgressWindow), WinStreakSamples.ShowComebackProgress, 1f),
        new Sample(nameof(ReminderATTWindow), () => WindowManager.ShowWindow<ReminderATTWindow>(w => w.ShowWindow(null))),
        new Sample(nameof(RewardWindow), RewardWindowSamples.ShowReward, 2.5f),
        new Sample(nameof(LeaderboardAnnounce), ShowAnnounce),
        new Sample(nameof(LeaderboardsNoInternetWindow), () => WindowManager.ShowWindow<LeaderboardsNoInternetWindow>(w => w.Show())),
        new Sample(nameof(LeaderboardScoresWindow), ShowScores, 0.8f),
        new Sample(nameof(LeaderboardNameWindow), () => WindowManager.ShowWindow<LeaderboardNameWindow>(w => w.Show())),
        new Sample(nameof(LeagueInfoWindow), () => WindowManager.ShowWindow<LeagueInfoWindow>(w => w.Show())),
        new Sample("LeagueChangeWindow", LeaderboardSamples.ShowLeagueChange, 1f),
        new Sample(nameof(ZenLevelUpWindow), RewardWindowSamples.ShowZenLevelUp),
        new Sample(nameof(ZenLevelMaxWindow), () => WindowManager.ShowWindow<ZenLevelMaxWindow>(w => w.Show(new ZenLevelUpWindow.InputParams { Content = new RewardContent { Coins = 500, Crystals = 15 }, Level = 10 }))),
        new Sample(nameof(CarouselWindow), OfferGallerySample.ShowCarousel, 1f),
        new Sample(nameof(EventWelcomeWindow), () => WindowManager.ShowWindow<EventWelcomeWindow>(w => w.Show(new EventWelcomeWindow.Input
        {
            Header = "X3Welcome/Header", Title = "X3Welcome/Title", Description = "X3Welcome/Description", RemainingTime = TimeSpan.FromHours(26),
        }))),
        new Sample(nameof(DialogWindow), ShowDialogue, 1f),
        new Sample(nameof(SocialSignInWindow), () => WindowManager.ShowWindow<SocialSignInWindow>(w => w.Show(_ => { }))),
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The registered windows without a template: opened by nothing, so there is nothing to look at.</summary>
    public static IEnumerable<string> WithoutTemplate()
    {
        WindowRegistry.EnsureFilled();
        return WindowRegistry.Classes.Where(n => !HasTemplate(n)).ToList();
    }

    private static bool HasTemplate(string name)
    {
        var type = TypeSearch.FindConcrete(typeof(Behaviour), name);
        return type != null && WindowRegistry.Find(type) is { } info && Resources.Exists(info.Identifier);
    }

    // The first story dialogue of the first salon, opened as the menu's dialogue front-end opens it.
    private static void ShowDialogue()
    {
        var dialogs = ProjectContext.Current?.TryResolve<Data.Configs.DialogApplicationConfig>()?.DataSet;
        if (dialogs != null && dialogs.TryFindDialog("LotusLane_Welcome", out var dialog) && dialog != null)
            WindowManager.ShowWindow<DialogWindow>(w => w.Show(dialog));
    }

    // A won level's window: its goal coins, without moving the player on.
    private static void ShowWin()
    {
        var coins = Enum.GetValues<ObjectiveType>().ToDictionary(t => t, _ => 0);
        coins[ObjectiveType.Gold] = 45;
        coins[ObjectiveType.Likes] = 30;
        coins[ObjectiveType.Smile] = 20;
        WindowManager.ShowWindow<WinWindow>(w => w.Show(coins, false, null));
    }

    // The journal's next tiers delivered at once, as the debug screen's delivery does: the box drops their items.
    private static void ShowDelivery()
    {
        ProgressController.Instance?.Upgrades?.DebugDeliver();
        WindowManager.ShowWindow<DeliveryWindow>();
    }

    /// <summary>The save-conflict window between this device's save and the server's, each with its own salon and balances.</summary>
    public static void ShowConflict() => WindowManager.ShowWindow<ConflictWindow>(w => w.ShowConflict("social", "player", "",
        new DownloadController.ShortSave { MaxLocation = "JadeSprings", MaxLocationZenLevel = 3, MaxLocationZenPoints = 40, MaxLocationZenFullPoints = 120, BalanceCoins = 1250, BalanceHard = 18 },
        new DownloadController.ShortSave { MaxLocation = "AmberDunes", MaxLocationZenLevel = 5, MaxLocationZenPoints = 10, MaxLocationZenFullPoints = 200, BalanceCoins = 4300, BalanceHard = 42 }));

    /// <summary>The compensation window with a gift of coins, crystals and unlimited lives.</summary>
    public static void ShowCompensation()
    {
        if (CompensationController.Instance is { IsCompensationActive: false } c)
        {
            c.AddCompensation("coins", 500);
            c.AddCompensation("crystals", 25);
            c.AddCompensation(CompensationController.InfinityLive, 1500);
        }
        WindowManager.ShowWindow<CompensationWindow>(w => w.Show(() => { }));
    }

    private static void ShowPurchaseSuccess()
    {
        ShopGallerySample.EnsureStore();
        var product = FakeStore.Instance?.Products.FirstOrDefault(p => p.Id.Contains("crystal", StringComparison.Ordinal)) ?? FakeStore.Instance?.Products.FirstOrDefault();
        if (product != null) WindowManager.ShowWindow<PurchaseSuccessWindow>(w => w.Show(product));
    }

    private static void ShowGoals()
    {
        foreach (var language in Localization.Languages) Localization.LoadTable(language, "Localization/Terms.Hud." + language);
        ObjectivesController.Instance?.Reload();
        WindowManager.ShowWindow<ObjectivesWindow>(w => w.Show(null));
    }

    private static void ShowAnnounce()
    {
        LeaderboardSamples.StartSampleBoard();
        WindowManager.ShowWindow<LeaderboardAnnounce>(w => w.Show(TimeSpan.FromHours(49.5), new Core.Network.Requests.Leaderboards.LeaderboardBasicInfo { id = 1 }));
    }

    private static void ShowScores()
    {
        LeaderboardSamples.StartSampleBoard();
        WindowManager.ShowWindow<LeaderboardScoresWindow>(w => w.Show());
    }
}
