namespace Orvella.UI;

/// <summary>
/// Where each window class finds its template: the shipped table of the game's windows, filled once per process,
/// plus whatever a developer screen or a test registers beside it. The manager reads it; it never decides which
/// windows exist.
/// </summary>
public static class WindowRegistry
{
    private static readonly Dictionary<string, ContentInfo> Entries = new(100, StringComparer.Ordinal);
    private static readonly List<string> resourcePaths = new();

    /// <summary>Where a window's template is: its content type and resource path.</summary>
    public sealed record ContentInfo(WindowContentType Type, string Identifier);

    /// <summary>True once the shipped table has been added.</summary>
    public static bool IsFilled { get; private set; }

    /// <summary>Templates to keep in the resources cache (those of content type Resources).</summary>
    public static IReadOnlyList<string> ResourcePaths => resourcePaths;

    /// <summary>Adds or replaces a window class with its template name (after the windows folder).</summary>
    public static void Register(string className, string templateName, WindowContentType type = WindowContentType.Common)
    {
        var info = new ContentInfo(type, WindowManager.WindowsFolder + templateName);
        Entries[className] = info;
        if (type == WindowContentType.Resources && !resourcePaths.Contains(info.Identifier)) resourcePaths.Add(info.Identifier);
    }

    /// <summary>Every registered window class with its entry.</summary>
    public static IReadOnlyDictionary<string, ContentInfo> Registered => Entries;

    /// <summary>The window classes registered, shipped and added.</summary>
    public static IReadOnlyCollection<string> Classes => Entries.Keys;

    /// <summary>The entry of a window class, or null.</summary>
    public static ContentInfo? Find(Type windowClass) => Entries.TryGetValue(windowClass.Name, out var info) ? info : null;

    /// <summary>Adds the shipped table once; entries registered earlier under the same class are kept.</summary>
    public static void EnsureFilled()
    {
        if (IsFilled) return;
        FillShipped();
        IsFilled = true;
    }

    /// <summary>Forgets every entry (a new world or a test).</summary>
    public static void Clear()
    {
        Entries.Clear();
        resourcePaths.Clear();
        IsFilled = false;
    }

    private static void FillShipped()
    {
        string[] classes =
        {
            "AdditionalWindow", "ChestWindow", "ConflictWindow", "RetryLevelWindow", "PauseWindow", "PlayWindow", "SettingsWindow",
            "WinWindow", "LastLevelWindow", "LevelFailedWindow", "LevelExitWindow", "SuccessSyncWindow", "NewUpdateWindow",
            "EnterNameWindow", "JournalWindow", "ExchangeWindow", "DeliveryWindow", "CompensationWindow", "PurchaseSuccessWindow",
            "PurchaseFailedWindow", "NoInternetWindow", "DailyBonusWindow", "ShopWindow", "OfferWindow", "OfferRejectWindow",
            "SalonSwitchWindow", "VideoAdsWindow", "ObjectivesWindow", "AdErrorWindow", "DummyAd", "SalonChooserWindow",
            "SecondChanceWindow", "SaveProgressWindow", "ConfirmConflictWindow", "TokensInfoWindow", "WinStreakStartWindow",
            "WinStreakWindow", "WinStreakEndWindow", "StreakLoseConfirmWindow", "NotificationsPermissionWindow",
            "PlayerReturnStartWindow", "PlayerReturnProgressWindow", "PlayerReturnFinishWindow", "ReminderATTWindow", "RateUsWindow",
            "RewardWindow", "VoteUsWindow", "QuitGameWindow", "WIPWindow", "WinStreakProlongWindow", "LeaderboardAnnounce",
            "LeaderboardsNoInternetWindow", "LeaderboardScoresWindow", "LeaderboardNameWindow", "LeagueInfoWindow",
            "LeagueChangeWindow", "ZenLevelInfoWindow", "ZenLevelUpWindow", "ZenLevelMaxWindow", "AccountManagementWindow",
            "CarouselWindow", "CarouselEndWindow", "EventWelcomeWindow", "DialogWindow", "SocialSignInWindow", "TelevisorWindow",
            "SaveUnreadableWindow",
        };
        var special = new Dictionary<string, (string Template, WindowContentType Type)>
        {
            ["NotificationsPermissionWindow"] = ("PushesConfirmWindow", WindowContentType.Common),
            ["RateUsWindow"] = ("RateWindow", WindowContentType.Resources),
            ["RewardWindow"] = ("RewardWindow", WindowContentType.Resources),
            ["VoteUsWindow"] = ("VoteWindow", WindowContentType.Resources),
            ["QuitGameWindow"] = ("QuitGameWindow", WindowContentType.Resources),
            ["WIPWindow"] = ("WorkInProgressWindow", WindowContentType.Resources),
            ["WinStreakProlongWindow"] = ("StreakProlongWindow", WindowContentType.Resources),
            ["LeaderboardAnnounce"] = ("Leaderboards_announce", WindowContentType.Common),
            ["LeaderboardsNoInternetWindow"] = ("Leaderboards_NoInternetWindow", WindowContentType.Common),
            ["LeaderboardScoresWindow"] = ("LeaderboardScores", WindowContentType.Common),
            ["LeagueInfoWindow"] = ("LeaderboardsLeaguesInfo", WindowContentType.Common),
        };
        foreach (var cls in classes)
        {
            var (template, type) = special.TryGetValue(cls, out var s) ? s : (cls, WindowContentType.Common);
            if (!Entries.ContainsKey(cls)) Register(cls, template, type);
        }
    }
}
