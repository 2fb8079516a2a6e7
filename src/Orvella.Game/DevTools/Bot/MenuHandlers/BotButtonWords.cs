using Orvella.UI;

namespace Orvella.Bot.Menu;

/// <summary>
/// The windows the bot moves on by a button's name, and the word that name holds. The window templates name their
/// buttons so; the content check reads this same table, so a renamed button is caught before the bot gets stuck.
/// </summary>
public static class BotButtonWords
{
    /// <summary>One window: its type, its template (null when the window lays itself out in code), the word, and the pause between presses.</summary>
    public sealed record Row(WindowType Type, string? Template, string Word, float Interval);

    /// <summary>The button the retry window's handler presses, matched by its whole name.</summary>
    public const string RetryToJournalButton = "ToJournalBtn";

    /// <summary>The retry window's template, which must hold <see cref="RetryToJournalButton"/>.</summary>
    public const string RetryTemplate = "RetryLevelWindow";

    /// <summary>Every word-pressed window.</summary>
    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        // The shop builds its layout when it wakes, so there is no template to check.
        new(WindowType.ShopWindow, null, ShopWindowLayout.CloseButtonName, 0.5f),
        new(WindowType.OfferRejectWindow, "OfferRejectWindow", "y", 0f),
        new(WindowType.SalonSwitchWindow, "SalonSwitchWindow", "NextBtn", 0f),
        new(WindowType.SalonChooser, "SalonChooserWindow", "XButton", 0.3f),
        new(WindowType.RewardWindow, "RewardWindow", "OkButton", 0.3f),
        new(WindowType.WinStreakWindow, "WinStreakWindow", "OkBtn", 0.3f),
        new(WindowType.WinStreakEndWindow, "WinStreakEndWindow", "OkBtn", 0.3f),
        new(WindowType.WinStreakStartWindow, "WinStreakStartWindow", "OkBtn", 0.3f),
        new(WindowType.StreakLoseConfirmWindow, "StreakLoseConfirmWindow", "GiveUpButton", 0.3f),
        new(WindowType.RateUsWindow, "RateWindow", "RefuseBtn", 0.3f),
        new(WindowType.PlayerReturnStartWindow, "PlayerReturnStartWindow", "OkBtn", 0.3f),
        new(WindowType.PlayerReturnProgressWindow, "PlayerReturnProgressWindow", "OkBtn", 0.3f),
        new(WindowType.PlayerReturnFinishWindow, "PlayerReturnFinishWindow", "OkBtn", 0.3f),
        new(WindowType.NotificationsPermissionWindow, "PushesConfirmWindow", "RefuseBtn", 0.3f),
    };

    /// <summary>The row of a window type, or null when the bot does not press that window by a word.</summary>
    public static Row? Find(WindowType type) => Rows.FirstOrDefault(r => r.Type == type);
}
