using Orvella.Engine;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Bot.Menu;

/// <summary>
/// The windows the bot moves past by the button one of their parts holds, as a player would: close what only
/// informs, take what is given for free, refuse what costs money or leaves the game, and join what the menu invites
/// to. A way on may give no button while the window is busy; a window that goes on by itself gives none at all.
/// </summary>
public static class WindowWaysOn
{
    /// <summary>One window: its type, the button that moves it on (or null for now), and the pause between presses.</summary>
    public sealed record Row(WindowType Type, Func<WindowController, Button?> Button, float Interval);

    /// <summary>The pause between two presses on the same window, in unscaled seconds.</summary>
    public const float Interval = 0.3f;

    /// <summary>The name the bot types where a window asks for one.</summary>
    public const string PlayerName = "Orvella Bot";

    /// <summary>Every window moved on by a part's button.</summary>
    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        // Windows that inform, or that the bot meets only after a tap of its own or a focus change: their close.
        new(WindowType.PauseWindow, Hide, Interval),
        new(WindowType.SettingsWindow, Hide, Interval),
        new(WindowType.LevelExitWindow, Hide, Interval),
        new(WindowType.LastLevelWindow, Hide, Interval),
        new(WindowType.SuccessSyncWindow, Hide, Interval),
        new(WindowType.NewUpdateWindow, Hide, Interval),
        new(WindowType.ExchangeWindow, Hide, Interval),
        new(WindowType.PurchaseSuccessWindow, Hide, Interval),
        new(WindowType.PurchaseFailedWindow, Hide, Interval),
        new(WindowType.NoInternetWindow, Hide, Interval),
        new(WindowType.SaveProgressWindow, Hide, Interval),
        new(WindowType.ConfirmConflictWindow, Hide, Interval),
        new(WindowType.TokensInfoWindow, Hide, Interval),
        new(WindowType.LeaderboardsNoInternetWindow, Hide, Interval),
        new(WindowType.LeaderboardScoresWindow, Hide, Interval),
        new(WindowType.LeagueInfoWindow, Hide, Interval),
        new(WindowType.LeagueChangeWindow, Hide, Interval),
        new(WindowType.ZenLevelInfoWindow, Hide, Interval),
        new(WindowType.AccountManagementWindow, Hide, Interval),
        new(WindowType.EventWelcomeWindow, Hide, Interval),
        new(WindowType.CarouselEndWindow, Hide, Interval),
        // Refusals: leaving the game, rating, tracking, signing in, paying to prolong a streak.
        new(WindowType.QuitGameWindow, w => Part<QuitGameWindow>(w)?.returnButton, Interval),
        new(WindowType.VoteUsWindow, w => Part<VoteUsWindow>(w)?.noButton, Interval),
        new(WindowType.ReminderATTWindow, w => Part<ReminderATTWindow>(w)?.cancelButton, Interval),
        new(WindowType.SocialSignInWindow, w => Part<SocialSignInWindow>(w)?.cancelButton, Interval),
        new(WindowType.WinStreakProlongWindow, w => Part<WinStreakProlongWindow>(w)?.GiveUpButton, Interval),
        // What is given or told: a compensation, the note that old progress could not be read, a leaderboard to join
        // under the offered name, the "coming soon" note.
        new(WindowType.CompensationWindow, w => Part<CompensationWindow>(w)?.collectButton, Interval),
        new(WindowType.SaveUnreadableWindow, w => Part<SaveUnreadableWindow>(w)?.okButton, Interval),
        new(WindowType.LeaderboardAnnounceWindow, w => Part<LeaderboardAnnounce>(w)?._accept, Interval),
        new(WindowType.LeaderboardNameWindow, w => Part<LeaderboardNameWindow>(w)?._accept, Interval),
        new(WindowType.WIPWindow, w => Part<WIPWindow>(w)?._okButton, Interval),
        // A story dialogue: each press finishes the line being typed or shows the next; after the last it closes.
        new(WindowType.DialogWindow, w => Part<DialogWindow>(w)?.skipBtn, Interval),
        new(WindowType.EnterNameWindow, EnterName, Interval),
        new(WindowType.ConflictWindow, KeepDeviceSave, Interval),
        new(WindowType.CarouselWindow, TakeFreeCard, Interval),
        new(WindowType.TelevisorWindow, TakeTelevisorReward, Interval),
    };

    /// <summary>The row of a window type, or null.</summary>
    public static Row? Find(WindowType type) => Rows.FirstOrDefault(r => r.Type == type);

    private static Button? Hide(WindowController window) => window.HideButton;

    private static T? Part<T>(WindowController window) where T : class => window.GetComponent<T>() ?? window.GetComponentInChildren<T>();

    // The name is typed into the field (a keyboard's whole word at once), then saved.
    private static Button? EnterName(WindowController window)
    {
        if (Part<EnterNameWindow>(window) is not { input: { } field } part) return null;
        if (!EnterNameWindow.IsAcceptable(field.Text)) field.Text = PlayerName;
        return part.button;
    }

    // A conflict the bot meets is between its own progress and another device's: it keeps its own.
    private static Button? KeepDeviceSave(WindowController window) => Part<ConflictWindow>(window) switch
    {
        null => null,
        { KeepsDeviceSave: false } conflict => conflict.localSaveInfo?.SwitchBtn,
        var conflict => conflict.resolveBtn,
    };

    // The start pop-up first; then the current card while it is free; then the close.
    private static Button? TakeFreeCard(WindowController window)
    {
        if (Part<CarouselWindow>(window) is not { } carousel) return null;
        if (carousel.startPopup is { ActiveInHierarchy: true } popup) return popup.GetComponentInChildren<Button>();
        if (carousel.InUse.Count > 0 && carousel.InUse[0] is { Info: { } info, getBtn: { } get } && string.IsNullOrEmpty(info.Price)) return get;
        return carousel.closeBtn;
    }

    // A watched video's crystal is taken; otherwise the televisor is closed.
    private static Button? TakeTelevisorReward(WindowController window) => Part<TelevisorWindow>(window) switch
    {
        null => null,
        { State: TelevisorWindow.TvState.TakeReward } tv => tv.getRewardBtn,
        { State: TelevisorWindow.TvState.NoMore } tv => tv.getRewardAndCloseBtn,
        var tv => tv.xBtn,
    };
}
