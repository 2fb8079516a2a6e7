using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The debug screen's bot panel: switches the play bot on and off and sets its parameters, every control written
/// into the bot as it changes. Switching on makes the bot and the <see cref="InstanceProvider"/> that brings it back
/// after every scene load, then replays every control into it; switching off removes both. Each time the panel is
/// shown it is filled from the running bot. Text that does not read as a number changes nothing; the auto-finish
/// level field then shows the bot's value again.
/// </summary>
public sealed partial class AutoBotPanel : Behaviour
{
    public InputField? targetTimeScaleField;
    public Toggle? enableToggle;
    public Toggle? loggerToggle;
    public Dropdown? journalUpgradeModeDropdown;
    public Toggle? autoFinishToggle;
    public InputField? autoFinishLevelField;
    public Toggle? sessionsEmulationToggle;
    public InputField? winsPerSessionField;
    public InputField? hoursBetweenSessionsField;
    public InputField? sessionsPerDayField;
    public InputField? sleepHoursField;
    public InputField? reactionInputField;
    public InputField? lossesForBooster;
    public DebugLevelSelector? startLevel;
    public DebugLevelSelector? endLevel;
    public Toggle? limitLevels;
    public Dropdown? saveStats;
    public InputField? runCount;

    private static AutoBot? autoBot;

    /// <summary>True while a play bot exists.</summary>
    public static bool IsBotEnabled => FindAutoBot() != null;

    /// <summary>The bot last found while it still exists; otherwise the scene's bot, found anew (null when none).</summary>
    public static AutoBot? FindAutoBot()
    {
        if (autoBot != null) return autoBot;
        autoBot = GameObject.FindObjectOfType<AutoBot>();
        return autoBot;
    }

    /// <summary>
    /// Makes the bot and its provider and replays every control into it (on), or removes both (off); nothing when the
    /// bot's existence already matches.
    /// </summary>
    public void SetAutoBotEnabled(bool on)
    {
        var bot = FindAutoBot();
        if ((bot != null) == on) return;
        if (!on)
        {
            Destroy(bot!.GameObject);
            if (InstanceProvider.Find() is { } provider) Destroy(provider.GameObject);
            return;
        }
        autoBot = AutoBot.Factory.Create();
        if (autoBot == null) return;
        if (InstanceProvider.Find() == null) InstanceProvider.Create();
        Replay(targetTimeScaleField);
        Replay(loggerToggle);
        Replay(journalUpgradeModeDropdown);
        Replay(autoFinishToggle);
        Replay(autoFinishLevelField);
        Replay(sessionsEmulationToggle);
        Replay(winsPerSessionField);
        Replay(hoursBetweenSessionsField);
        Replay(sessionsPerDayField);
        Replay(sleepHoursField);
        Replay(reactionInputField);
        Replay(lossesForBooster);
        Replay(limitLevels);
        Replay(saveStats);
        Replay(runCount);
    }

    /// <summary>Binds every control to the bot it finds at the time of the change.</summary>
    protected override void Awake()
    {
        // A template's toggle shows its check mark whatever its state until it is set once.
        foreach (var toggle in new[] { enableToggle, loggerToggle, autoFinishToggle, sessionsEmulationToggle, limitLevels }) toggle?.SetIsOnWithoutNotify(toggle.IsOn);
        enableToggle?.OnValueChanged.AddListener(SetAutoBotEnabled);
        OnFloat(targetTimeScaleField, (bot, value) =>
        {
            if (value == bot.TargetTimeScale) return;
            bot.TargetTimeScale = value;
            targetTimeScaleField!.SetTextWithoutNotify(bot.TargetTimeScale.ToString(CultureInfo.InvariantCulture));
        });
        OnToggle(loggerToggle, (bot, on) => bot.LoggerEnabled = on);
        if (journalUpgradeModeDropdown != null)
        {
            journalUpgradeModeDropdown.AddOptions(Enum.GetNames<JournalUpgradesMode>());
            OnChoice(journalUpgradeModeDropdown, (bot, index) => bot.JournalUpgradesMode = (JournalUpgradesMode)index);
        }
        OnToggle(autoFinishToggle, (bot, on) => bot.AutoFinishEnabled = on);
        autoFinishLevelField?.OnValueChanged.AddListener(text =>
        {
            if (FindAutoBot() is not { } bot) return;
            if (ParseInt(text) is { } level) bot.AutoFinishLevel = level;
            else autoFinishLevelField.SetTextWithoutNotify(Text(bot.AutoFinishLevel));
        });
        OnToggle(sessionsEmulationToggle, (bot, on) => bot.SessionEmulationEnabled = on);
        var defaults = new SessionsSchedule();
        OnScheduleInt(winsPerSessionField, defaults.WinsPerSession, (s, v) => s.WinsPerSession = v);
        OnScheduleInt(hoursBetweenSessionsField, defaults.HoursBetweenSessions, (s, v) => s.HoursBetweenSessions = v);
        OnScheduleInt(sessionsPerDayField, defaults.SessionsPerDay, (s, v) => s.SessionsPerDay = v);
        OnScheduleInt(sleepHoursField, defaults.SleepHours, (s, v) => s.SleepHours = v);
        OnFloat(reactionInputField, (bot, value) => bot.ReactionSpeed = value);
        OnInt(lossesForBooster, (bot, value) => bot.LossesForBooster = value);
        limitLevels?.OnValueChanged.AddListener(HandleLimitLevels);
        startLevel?.OnLevelChanged.AddListener(level => HandleRangeEnd(level, start: true));
        endLevel?.OnLevelChanged.AddListener(level => HandleRangeEnd(level, start: false));
        OnInt(runCount, (bot, value) => bot.RunCount = value);
        if (saveStats != null)
        {
            saveStats.ClearOptions();
            saveStats.AddOptions(Enum.GetNames<StatsSaveTarget>());
            OnChoice(saveStats, (bot, index) => bot.SaveStats = (StatsSaveTarget)index);
        }
        SetRangeInteractable(limitLevels?.IsOn ?? false);
    }

    /// <summary>Shows whether a bot runs and, with one, its settings (the range, statistics and runs keep the panel's own).</summary>
    protected override void OnEnable()
    {
        var bot = FindAutoBot();
        enableToggle?.SetIsOnWithoutNotify(bot != null);
        if (bot == null) return;
        // Filled silently: the values come from the bot, and writing the rounded "0.0" form back would change it.
        targetTimeScaleField?.SetTextWithoutNotify(bot.TargetTimeScale.ToString("0.0", CultureInfo.CurrentCulture));
        reactionInputField?.SetTextWithoutNotify(bot.ReactionSpeed.ToString("0.0", CultureInfo.CurrentCulture));
        loggerToggle?.SetIsOnWithoutNotify(bot.LoggerEnabled);
        journalUpgradeModeDropdown?.SetValueWithoutNotify((int)bot.JournalUpgradesMode);
        autoFinishToggle?.SetIsOnWithoutNotify(bot.AutoFinishEnabled);
        autoFinishLevelField?.SetTextWithoutNotify(Text(bot.AutoFinishLevel));
        sessionsEmulationToggle?.SetIsOnWithoutNotify(bot.SessionEmulationEnabled);
        var schedule = bot.SessionsSchedule;
        winsPerSessionField?.SetTextWithoutNotify(Text(schedule.WinsPerSession));
        hoursBetweenSessionsField?.SetTextWithoutNotify(Text(schedule.HoursBetweenSessions));
        sessionsPerDayField?.SetTextWithoutNotify(Text(schedule.SessionsPerDay));
        sleepHoursField?.SetTextWithoutNotify(Text(schedule.SleepHours));
        lossesForBooster?.SetTextWithoutNotify(Text(bot.LossesForBooster));
    }

    /// <summary>The journal may have been switched while the application was away: the toggle follows the bot.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (FindAutoBot() is { } bot && loggerToggle != null && loggerToggle.IsOn != bot.LoggerEnabled) loggerToggle.IsOn = bot.LoggerEnabled;
    }

    private void HandleLimitLevels(bool on)
    {
        SetRangeInteractable(on);
        if (FindAutoBot() is not { } bot) return;
        bot.StartLevel = on ? startLevel?.Level : null;
        bot.EndLevel = on ? endLevel?.Level : null;
        if (ParseInt(runCount?.Text) is { } runs) bot.RunCount = on ? runs : 1;
    }

    // A pick of one end of the range; the other end, when the bot has none, comes from its selector.
    private void HandleRangeEnd(LevelId level, bool start)
    {
        if (limitLevels is not { IsOn: true } || FindAutoBot() is not { } bot) return;
        if (start)
        {
            bot.StartLevel = level;
            if (bot.EndLevel == null && endLevel != null) bot.EndLevel = endLevel.Level;
        }
        else
        {
            bot.EndLevel = level;
            if (bot.StartLevel == null && startLevel != null) bot.StartLevel = startLevel.Level;
        }
    }

    private void SetRangeInteractable(bool on)
    {
        if (startLevel != null) startLevel.Interactable = on;
        if (endLevel != null) endLevel.Interactable = on;
        if (saveStats != null) saveStats.Interactable = on;
        if (runCount != null) runCount.Interactable = on;
    }

    private static void OnToggle(Toggle? toggle, Action<AutoBot, bool> write) =>
        toggle?.OnValueChanged.AddListener(on =>
        {
            if (FindAutoBot() is { } bot) write(bot, on);
        });

    private static void OnChoice(Dropdown list, Action<AutoBot, int> write) =>
        list.OnValueChanged.AddListener(index =>
        {
            if (FindAutoBot() is { } bot) write(bot, index);
        });

    private static void OnFloat(InputField? field, Action<AutoBot, float> write) =>
        field?.OnValueChanged.AddListener(text =>
        {
            if (FindAutoBot() is { } bot && float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value)) write(bot, value);
        });

    private static void OnInt(InputField? field, Action<AutoBot, int> write) =>
        field?.OnValueChanged.AddListener(text =>
        {
            if (FindAutoBot() is { } bot && ParseInt(text) is { } value) write(bot, value);
        });

    // The schedule fields start at the schedule's own values; an edit changes the bot's record in place.
    private static void OnScheduleInt(InputField? field, int initial, Action<SessionsSchedule, int> write)
    {
        if (field == null) return;
        field.SetTextWithoutNotify(Text(initial));
        OnInt(field, (bot, value) => write(bot.SessionsSchedule, value));
    }

    private static void Replay(InputField? field) => field?.OnValueChanged.Invoke(field.Text);

    private static void Replay(Toggle? toggle) => toggle?.OnValueChanged.Invoke(toggle.IsOn);

    private static void Replay(Dropdown? list) => list?.OnValueChanged.Invoke(list.Value);

    private static int? ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : null;

    private static string Text(int value) => value.ToString(CultureInfo.CurrentCulture);
}
