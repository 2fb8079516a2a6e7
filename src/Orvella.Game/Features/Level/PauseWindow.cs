using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The in-level pause window. Its template's pause flag holds the game paused while it is open, so closing it is the
/// resume; its quit button leads, through the streak-loss and exit confirmations, back to the menu.
/// </summary>
public class PauseWindow : Behaviour
{
    public const string PlayingTitleTerm = "Windows/Play/Title";
    public const string PausedTitleTerm = "Windows/Pause/Title";

    public Toggle? cheatEnabler;
    public Label? title;
    public GameObject? quitButtonRoot;

    /// <summary>The quit button under <see cref="quitButtonRoot"/>; runs <see cref="ReturnToMenu"/>.</summary>
    public Button? quitButton;

    private SettingsController? settingsController;
    private WindowController? _controller;
    private LocalizationParameters? localeParams;
    private bool subscribed;

    /// <summary>A streak-loss confirmation is pending.</summary>
    public bool IsConfirmationPending => subscribed;

    /// <summary>Receives the settings from the container when the window is made.</summary>
    [Inject]
    public void Init(SettingsController settings) => settingsController = settings;

    protected override void Awake()
    {
        _controller = GetComponent<WindowController>();
        if (title != null) localeParams = title.GameObject.GetOrAddComponent<LocalizationParameters>();
        quitButton?.OnClick.AddListener(ReturnToMenu);
    }

    protected override void Start()
    {
        if (cheatEnabler == null) return;
        // Only a developer device can switch cheats on; nobody else needs to see the switch.
        cheatEnabler.GameObject.SetActive(GeneralConfigs.IsCheater);
        cheatEnabler.SetIsOnWithoutNotify((settingsController?.Cheats ?? false) && GeneralConfigs.IsCheater);
        cheatEnabler.OnValueChanged.AddListener(CheatsToggle);
    }

    protected override void OnEnable()
    {
        var level = (ProgressController.Instance?.LevelId.Level ?? 0) + 1;
        localeParams?.SetParameterValue("LEVEL", level.ToString(CultureInfo.InvariantCulture), false);
        var playing = LevelController.Instance?.IsPlaying ?? false;
        JournalText.Bind(title, playing ? PlayingTitleTerm : PausedTitleTerm);
        quitButtonRoot?.SetActive(playing);
    }

    protected override void OnDisable() => StopListening();

    /// <summary>The quit button: the exit confirmation, after the streak-loss one while a streak runs.</summary>
    public void ReturnToMenu()
    {
        if (!(LevelController.Instance?.IsPlaying ?? false)) return;
        if (MetaFeatures.WinStreak.CurrentState != StreakState.InProgress)
        {
            WindowManager.ShowWindow<LevelExitWindow>();
            return;
        }
        subscribed = true;
        EventManager.Subscribe<StreakLoseConfirmWindow.LoseConfirmedEvent>(this, OnLoseConfirmed);
        EventManager.Subscribe<Window_Disappear>(this, OnDisappear);
        WindowManager.ShowWindow<StreakLoseConfirmWindow>();
    }

    /// <summary>The developer cheats switch; on only for a developer device.</summary>
    public void CheatsToggle(bool on)
    {
        Log.Info("Device ID: " + SystemInfo.DeviceUniqueIdentifier);
        if (settingsController != null) settingsController.Cheats = on && GeneralConfigs.IsCheater;
    }

    private void OnLoseConfirmed(StreakLoseConfirmWindow.LoseConfirmedEvent e)
    {
        StopListening();
        WindowManager.ShowWindow<LevelExitWindow>();
    }

    private void OnDisappear(Window_Disappear e)
    {
        if (!subscribed || e.Window == null) return;
        if (e.Window.Type == WindowType.StreakLoseConfirmWindow || ReferenceEquals(e.Window, _controller)) StopListening();
    }

    private void StopListening()
    {
        if (!subscribed) return;
        subscribed = false;
        EventManager.Unsubscribe<StreakLoseConfirmWindow.LoseConfirmedEvent>(OnLoseConfirmed);
        EventManager.Unsubscribe<Window_Disappear>(OnDisappear);
    }
}
