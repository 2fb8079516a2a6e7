using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The lives and their refill countdown, or the unlimited-lives look while that buff runs. The two countdowns keep
/// their own last-shown seconds, so ending unlimited lives redraws the refill timer at once. At no lives a tap
/// offers lives; otherwise the tap shows the tooltip.
/// </summary>
public class LivesWidget : Behaviour, IPointerClickHandler
{
    public const string TimerTerm = "Tooltips/Lives/Timer";
    public const string AllTerm = "Tooltips/Lives/All";
    public const string ImmortalTerm = "Tooltips/Lives/Immortal";
    public const string FullTerm = "Lives/All";

    public Label? livesCounter;
    public PrettyTimer? livesTimer;
    public GameObject? immortalIco;
    public PrettyTimer? immortalTimer;

    private int _lastLivesTimeSeconds = -1;
    private int _lastImmortalityTimeSeconds = -1;
    private TimeDelta shownTimer;
    private TooltipSummoner? tooltip;
    private LocalizationParameters? localeParams;
    private bool onceTimerTextUpdate;
    private bool onceImmortalityUpdate;

    /// <summary>The widget's tooltip.</summary>
    public TooltipSummoner? Tooltip => tooltip;

    /// <summary>Listens to the lives and buffs until destroyed and shows the lives.</summary>
    protected override void Start()
    {
        EventManager.Subscribe<Lives_CountChange>(this, OnCount);
        EventManager.Subscribe<Lives_TimerChange>(this, OnTimer);
        EventManager.Subscribe<Buff_TimerChange>(this, OnBuffTimer);
        EventManager.Subscribe<Settings_LanguageChange>(this, OnLanguage);
        tooltip = GameObject.GetComponent<TooltipSummoner>();
        if (tooltip != null) tooltip.Showing = WriteTimerText;
        ShowCountAndTimer();
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Lives_CountChange>(OnCount);
        EventManager.Unsubscribe<Lives_TimerChange>(OnTimer);
        EventManager.Unsubscribe<Buff_TimerChange>(OnBuffTimer);
        EventManager.Unsubscribe<Settings_LanguageChange>(OnLanguage);
    }

    /// <summary>At no lives, offers lives.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Lives > 0) return;
        WindowManager.ShowWindow<AdditionalWindow>(w => w.Show("Live"));
    }

    private static int Lives => LivesController.Instance?.Lives ?? 0;

    private void ShowCountAndTimer()
    {
        SetCounter(Lives);
        var lives = LivesController.Instance;
        if (lives != null) ShowTimer(lives.IsTimerAvailable, lives.LiveTimer);
    }

    private void SetCounter(int lives)
    {
        if (livesCounter != null) livesCounter.Text = lives.ToString(CultureInfo.InvariantCulture);
        if (tooltip != null) tooltip.Enabled = lives > 0;
    }

    private void OnCount(Lives_CountChange e) => SetCounter(e.Lives);

    private void OnTimer(Lives_TimerChange e)
    {
        if (tooltip != null) tooltip.Enabled = Lives > 0;
        ShowTimer(e.IsAvailable, e.Timer);
    }

    private void ShowTimer(bool available, TimeDelta t)
    {
        if (available && !t.IsZero)
        {
            onceTimerTextUpdate = false;
            var span = t.Span;
            if (span.Seconds == _lastLivesTimeSeconds) return;
            _lastLivesTimeSeconds = span.Seconds;
            shownTimer = t;
            // The tooltip is the time text's only reader: it is written while one shows, or as one is about to.
            if (tooltip?.HasTooltip == true) WriteTimerText();
            tooltip?.ForceUpdateText(TimerTerm, Params);
            livesTimer?.Set(t);
            return;
        }
        if (onceTimerTextUpdate) return;
        onceTimerTextUpdate = true;
        // The next countdown must draw even when it starts on the second last shown.
        _lastLivesTimeSeconds = -1;
        tooltip?.ForceUpdateText(AllTerm, Params);
        livesTimer?.Set(FullTerm);
    }

    // Harmless under another term: only the refill time's text reads the parameter.
    private void WriteTimerText()
    {
        var span = shownTimer.Span;
        var text = span.Days > 0 ? shownTimer.PrettyWithDays()
            : span.Hours > 0 ? shownTimer.Pretty()
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
        Params.SetParameterValue("TIME", text);
    }

    private void OnBuffTimer(Buff_TimerChange e)
    {
        if (e.Name != BuffName.InfinityLive) return;
        SetImmortal(e.IsAvailable);
        if (!e.IsAvailable || e.Timer.IsZero) return;
        var seconds = e.Timer.Span.Seconds;
        if (seconds == _lastImmortalityTimeSeconds) return;
        _lastImmortalityTimeSeconds = seconds;
        immortalTimer?.Set(e.Timer);
    }

    private void SetImmortal(bool active)
    {
        if (livesCounter != null) livesCounter.GameObject.SetActive(!active);
        if (livesTimer != null) livesTimer.GameObject.SetActive(!active);
        if (immortalIco != null) immortalIco.SetActive(active);
        if (immortalTimer != null) immortalTimer.GameObject.SetActive(active);
        if (active)
        {
            if (onceImmortalityUpdate) return;
            onceImmortalityUpdate = true;
            tooltip?.ForceUpdateText(ImmortalTerm, Params);
            return;
        }
        if (!onceImmortalityUpdate) return;
        onceTimerTextUpdate = false;
        _lastLivesTimeSeconds = -1;
        ShowCountAndTimer();
        onceImmortalityUpdate = false;
    }

    private void OnLanguage(Settings_LanguageChange e)
    {
        if (LivesController.Instance?.IsMaxLives == true) livesTimer?.Set(FullTerm);
    }

    private LocalizationParameters Params => localeParams ??= GameObject.GetOrAddComponent<LocalizationParameters>();
}
