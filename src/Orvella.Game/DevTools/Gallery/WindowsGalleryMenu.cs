using System.Collections;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The gallery's column of buttons, one per window; input scripts reach them as <c>tap @WindowsGalleryMenu.conflictButton</c>.
/// </summary>
public sealed class WindowsGalleryMenu : Behaviour
{
    /// <summary>Shows the agreement window again.</summary>
    public Button? agreementButton;

    /// <summary>Opens the compensation window with a sample gift.</summary>
    public Button? compensationButton;

    /// <summary>Opens the save-conflict window with two sample saves.</summary>
    public Button? conflictButton;

    /// <summary>Opens the confirmation-by-code window.</summary>
    public Button? confirmButton;

    /// <summary>Opens the save-progress window.</summary>
    public Button? saveProgressButton;

    /// <summary>Opens the synchronised notice.</summary>
    public Button? syncButton;

    /// <summary>Opens the quit prompt.</summary>
    public Button? quitButton;

    /// <summary>Opens the test window.</summary>
    public Button? testButton;

    /// <summary>Shows the loading screen for two seconds.</summary>
    public Button? loadingButton;

    /// <summary>Opens the daily-bonus calendar on day 3 of a streak.</summary>
    public Button? dailyBonusButton;

    /// <summary>Opens the play window of a hard level.</summary>
    public Button? playHardButton;

    /// <summary>Opens the second-chance window on a sample offer.</summary>
    public Button? secondChanceButton;

    /// <summary>The other level windows: pause, failed, retry, exit, the lives and a booster offer.</summary>
    public Button? pauseButton, failedButton, retryButton, exitButton, livesOfferButton, boosterOfferButton;

    /// <summary>Opens the win window over a sample won level's coins, credited first as the level does.</summary>
    public Button? winButton;

    /// <summary>Opens the goals window with the goals of the first salon's second level.</summary>
    public Button? goalsButton;

    /// <summary>The reward windows: a reward pop-up, a chest and a zen level-up.</summary>
    public Button? rewardButton, chestButton, zenLevelUpButton;
    /// <summary>Opens the bank over the local store, which approves the purchases tapped.</summary>
    public Button? shopButton;

    /// <summary>Open the video ladder and the televisor with a local video ready.</summary>
    public Button? videosButton, televisorButton, winVideoButton;

    /// <summary>Opens the scores table of a running sample leaderboard with the player's row pinned.</summary>
    public Button? leaderboardButton;

    /// <summary>Finalises a sample board that promoted the player, which opens the league-change window.</summary>
    public Button? leagueChangeButton;
    public Button? streakTrackButton;
    public Button? streakEndButton;
    public Button? comebackButton;
    public Button? streakStartButton;
    public Button? streakProlongButton;
    public Button? comebackProgressButton;

    /// <summary>Open a special offer's card and the gift carousel.</summary>
    public Button? offerButton, carouselButton;

    /// <summary>The agreement window of the scene.</summary>
    public AgreementWindow? agreement;

    /// <summary>A button caption to press once the scene runs, in place of the agreement window (for screenshots).</summary>
    public string openOnStart = "";

    /// <summary>Binds every button to its window.</summary>
    public void Bind()
    {
        agreementButton?.OnClick.AddListener(() => agreement?.Show(() => agreement.Hide()));
        compensationButton?.OnClick.AddListener(WindowSamples.ShowCompensation);
        conflictButton?.OnClick.AddListener(WindowSamples.ShowConflict);
        confirmButton?.OnClick.AddListener(() => WindowManager.ShowWindow<ConfirmConflictWindow>(w => w.Show(null)));
        saveProgressButton?.OnClick.AddListener(() => WindowManager.ShowWindow<SaveProgressWindow>());
        syncButton?.OnClick.AddListener(() => WindowManager.ShowWindow<SuccessSyncWindow>());
        quitButton?.OnClick.AddListener(() => WindowManager.ShowWindow<QuitGameWindow>());
        testButton?.OnClick.AddListener(() => WindowManager.ShowWindow<TestWindow>(w => w.Show("Windows/Test/Title", "Windows/Test/Body")));
        loadingButton?.OnClick.AddListener(() => StartRoutine(ShowLoading()));
        dailyBonusButton?.OnClick.AddListener(RewardWindowSamples.ShowDailyBonus);
        playHardButton?.OnClick.AddListener(LevelWindowSamples.ShowHardPlayWindow);
        secondChanceButton?.OnClick.AddListener(LevelWindowSamples.ShowSecondChance);
        pauseButton?.OnClick.AddListener(() => WindowManager.ShowWindow<PauseWindow>());
        failedButton?.OnClick.AddListener(() => WindowManager.ShowWindow<LevelFailedWindow>());
        retryButton?.OnClick.AddListener(() => WindowManager.ShowWindow<RetryLevelWindow>());
        exitButton?.OnClick.AddListener(() => WindowManager.ShowWindow<LevelExitWindow>());
        livesOfferButton?.OnClick.AddListener(() => WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind)));
        boosterOfferButton?.OnClick.AddListener(() => WindowManager.ShowWindow<AdditionalWindow>(w => w.Show(BoosterName.PowerUpSpeed)));
        winButton?.OnClick.AddListener(ShowWin);
        goalsButton?.OnClick.AddListener(ShowGoals);
        rewardButton?.OnClick.AddListener(RewardWindowSamples.ShowReward);
        chestButton?.OnClick.AddListener(RewardWindowSamples.ShowChest);
        zenLevelUpButton?.OnClick.AddListener(RewardWindowSamples.ShowZenLevelUp);
        shopButton?.OnClick.AddListener(ShopGallerySample.ShowShop);
        videosButton?.OnClick.AddListener(ShopGallerySample.ShowVideos);
        televisorButton?.OnClick.AddListener(ShopGallerySample.ShowTelevisor);
        winVideoButton?.OnClick.AddListener(AdGallerySample.ShowWinWithVideo);
        leaderboardButton?.OnClick.AddListener(() => StartRoutine(LeaderboardSamples.ShowRunningScores()));
        leagueChangeButton?.OnClick.AddListener(LeaderboardSamples.ShowLeagueChange);
        streakTrackButton?.OnClick.AddListener(WinStreakSamples.ShowTrack);
        streakEndButton?.OnClick.AddListener(WinStreakSamples.ShowEnd);
        comebackButton?.OnClick.AddListener(WinStreakSamples.ShowComeback);
        streakStartButton?.OnClick.AddListener(WinStreakSamples.ShowStart);
        streakProlongButton?.OnClick.AddListener(WinStreakSamples.ShowProlong);
        comebackProgressButton?.OnClick.AddListener(WinStreakSamples.ShowComebackProgress);
        offerButton?.OnClick.AddListener(OfferGallerySample.ShowOffer);
        carouselButton?.OnClick.AddListener(OfferGallerySample.ShowCarousel);
    }

    /// <summary>Opens the win window of a level won with goal coins.</summary>
    internal static void ShowWin()
    {
        var coins = Enum.GetValues<Orvella.Game.ObjectiveType>().ToDictionary(t => t, _ => 0);
        coins[Orvella.Game.ObjectiveType.Gold] = 45;
        coins[Orvella.Game.ObjectiveType.Likes] = 30;
        coins[Orvella.Game.ObjectiveType.Smile] = 20;
        // Won as a level is won: the progress moves on and the coins are on the balance before the window opens.
        ProgressController.Instance?.CompleteLevel();
        BalanceController.Instance?.AddCoins(coins.Values.Sum(), "");
        WindowManager.ShowWindow<WinWindow>(w => w.Show(coins, false, null));
    }

    private static void ShowGoals()
    {
        foreach (var language in Localization.Languages) Localization.LoadTable(language, "Localization/Terms.Hud." + language);
        var data = ConfsController.Instance?.FindLevelData(new LevelId(0, 0, 1));
        foreach (var objective in ObjectivesController.Objectives) objective.Reload(data);
        WindowManager.ShowWindow<ObjectivesWindow>(w => w.Show(null));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (openOnStart.Length == 0) return;
        var button = GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => string.Equals(b.Name, openOnStart, StringComparison.OrdinalIgnoreCase));
        if (button == null)
        {
            Log.Warning("WindowsGallery: no window button '{0}'", openOnStart);
            return;
        }
        agreement?.Hide();
        button.OnClick.Invoke();
    }

    private static IEnumerator ShowLoading()
    {
        var screen = LoadingScreen.Instance ?? Templates.LoadRequired(LoadingScreen.TemplatePath).Instantiate<LoadingScreen>();
        screen.Show();
        for (var t = 0f; t < 2f; t += Engine.Time.UnscaledDeltaTime)
        {
            screen.SetProgress(t / 2f);
            screen.HandleDownload(true, (long)(t * 40), 80);
            yield return null;
        }
        screen.Hide();
    }
}
