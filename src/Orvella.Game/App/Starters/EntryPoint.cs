using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The starter of the scene "EntryPoint": builds the game state, sets the frame rate and shows the first screen.
/// </summary>
public sealed class EntryPoint : CommonStarter<EntryPoint>
{
    /// <summary>The start menu's object, inactive until shown.</summary>
    public GameObject? StartMenu;

    private HolidaysManager? holidaysManager;

    /// <summary>Given by the container; only stored.</summary>
    [Inject]
    public void Init(HolidaysManager holidays) => holidaysManager = holidays;

    protected override void Start()
    {
        var started = TimeUtils.DeviceClock.GetTimestamp();
        // The consent gate is behind us: the sign-in's round trip runs beside the game state's build below.
        ServerConnector.SignInAhead();
        base.Start();
        holidaysManager?.CheckEvent("halloween");
        Time.TargetFrameRate = 60;
        TweenSetup.Apply();
        WindowManager.TryInitialize();
        LoadingScreens.Ensure();
        Log.Info("Your unique device id: {0}", SystemInfo.DeviceUniqueIdentifier);
        // The player learns first, and once, that the old progress could not be read and the game starts afresh.
        if (GameState.Instance?.TakeUnreadableNotice() == true)
            WindowManager.ShowWindow<SaveUnreadableWindow>(w => w.Show(ShowCompensationOrMenu), ShowCompensationOrMenu);
        else
            ShowCompensationOrMenu();
        Analytics.Analytics.LoadingStage("Entry", TimeUtils.DeviceClock.GetElapsedTime(started));
    }

    private void ShowCompensationOrMenu()
    {
        if (CompensationController.Instance?.IsCompensationActive == true)
            // A missing or damaged compensation window must not keep the player out of the game.
            WindowManager.ShowWindow<CompensationWindow>(w => w.Show(ShowStartMenu), ShowStartMenu);
        else
            ShowStartMenu();
    }

    /// <summary>Starts the lobby music and shows the start menu.</summary>
    public void ShowStartMenu()
    {
        Sound.PlayMusic(AudioEvent.BGMLobby, true, 1f);
        if (StartMenu != null) StartMenu.SetActive(true);
    }
}
