/*
 * Covers the window shown before a level and the one shown while it is paused. OpenPlayWindow
 * prepares the scene, starter, objectives and booster stock for the play window tests, while the
 * pause tests build a scene or a running level themselves. Outcomes are read from the starter's
 * PlayWindowConfirm flag, the armed boosters and the windows left open. The streak tests set the
 * streak double first, because its state decides whether quitting asks for confirmation.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>The play and pause windows on their shipped templates.</summary>
public sealed class PlayAndPauseWindowTests : LevelWindowsTestBase
{
    /// <summary>
    /// Opens the play window over a scene that has not begun its level. A test that needs a certain
    /// save must write it before calling this.
    /// </summary>
    private PlayWindow OpenPlayWindow()
    {
        MakeLevelScene();
        Starter = new GameObject("LevelStarter").AddComponent<LevelStarter>();
        ObjectivesController.Instance!.Reload();
        // Two of each power-up are put in stock so that arming one can succeed; the disarming test
        // relies on that count of two.
        foreach (var b in new[] { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins }) Boosters.AddBooster(b, 2);
        return Open<PlayWindow>();
    }

    /// <summary>
    /// Likes, smiles and match keys take their term from the brief descriptions, while gold and
    /// keys use the plain objective term.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.Likes, "Objectives/BriefDescr/Likes")]
    [InlineData(ObjectiveType.Smile, "Objectives/BriefDescr/Smile")]
    [InlineData(ObjectiveType.MatchKey, "Objectives/BriefDescr/MatchKey")]
    [InlineData(ObjectiveType.Gold, "Objectives/Gold")]
    [InlineData(ObjectiveType.Key, "Objectives/Key")]
    public void TheScoreTooltipTermHasABriefDescriptionForLikesSmilesAndMatchKeys(ObjectiveType type, string term) =>
        Assert.Equal(term, PlayWindow.ScoreTooltipTerm(type));

    [Fact]
    public void TheWindowShowsTheLevelsScoreGoalWithItsTooltipAndOneButtonPerBooster()
    {
        var window = OpenPlayWindow();

        Assert.True(window.scoreObj!.ActiveSelf);
        var tooltip = window.scoreObj.GetComponentInChildren<TooltipSummoner>(includeInactive: true)!;
        Assert.Equal(PlayWindow.ScoreTooltipTerm(Score.Type), tooltip.localeKey);
        Assert.Equal(Score.CurrentGoal.ToString(), window.scoreObj.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(new[] { BoosterName.PowerUpSpeed, BoosterName.PowerUpCraft, BoosterName.PowerUpCoins }, window.BoosterButtons.Select(b => b.booster));
        // Each button is anchored at the middle of its third of the row: (i + 0.5) / 3 gives 1/6,
        // 1/2 and 5/6. The comparer absorbs float rounding.
        Assert.Equal(new[] { 1f / 6, 0.5f, 5f / 6 }, window.BoosterButtons.Select(b => b.GetComponent<RectTransform>()!.AnchorMin.X), new FloatNear());
        Assert.False(window.hardIcon!.ActiveSelf);
        Assert.True(window.softPlayText!.ActiveSelf);
    }

    [Fact]
    public void EachBoosterButtonShowsOnlyItsOwnPowerUpsLooksAndArmingLightsOnlyItsOwnBack()
    {
        // Past the speed and coins power-ups' levels, before the station's.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"5\"><region name=\"Serenity\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"5\"/></region></progress></root>");
        var window = OpenPlayWindow();
        // At this save's level the craft power-up is still locked, so the loop below meets both
        // the opened and the closed looks.
        Assert.Equal(new[] { true, false, true }, window.BoosterButtons.Select(b => Boosters.IsBoosterAvailable(b.booster)));
        var own = new Dictionary<BoosterName, string>
        {
            [BoosterName.PowerUpSpeed] = "SuperStaff", [BoosterName.PowerUpCoins] = "DoubleIncome", [BoosterName.PowerUpCraft] = "SuperStation",
        };
        // Lists the names of a button's visible objects that begin with a prefix. An object under
        // a hidden parent does not count, even if it is active itself.
        string[] Shown(BoosterButton b, string prefix) => b.GetComponentsInChildren<Transform>(includeInactive: true)
            .Select(t => t.GameObject).Where(g => g.ActiveInHierarchy && g.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(g => g.Name).ToArray();

        foreach (var button in window.BoosterButtons)
        {
            var name = own[button.booster];
            var open = Boosters.IsBoosterAvailable(button.booster);
            Assert.Equal(open ? new[] { "Opened" + name } : Array.Empty<string>(), Shown(button, "Opened"));
            Assert.Equal(open ? Array.Empty<string>() : new[] { "Closed" + name }, Shown(button, "Closed"));
            // The closed look must carry the very sprite that the booster controller gives for the
            // big icon, compared by reference.
            if (!open) Assert.Same(Boosters.GetSprite(button.booster, IconSize.BIG), button.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.GameObject.Name == "Closed" + name).Sprite);
            // Names such as OpenedSuperStaff do not begin with Super, so this finds only the lit
            // backs, and none may be lit before arming.
            Assert.Empty(Shown(button, "Super").Concat(Shown(button, "DoubleIncome")));
        }

        var armed = window.BoosterButtons.First(b => Boosters.IsBoosterAvailable(b.booster));
        armed.SelectBooster();
        // The search runs over all the buttons, so a back lit on the wrong one would show up.
        // Speed is the first available booster, which makes SuperStaffBack the one expected name.
        Assert.Equal(new[] { own[armed.booster] + "Back" }, window.BoosterButtons.SelectMany(b => Shown(b, "Super").Concat(Shown(b, "DoubleIncome"))));
    }

    [Fact]
    public void PlayTwiceConfirmsOnceAndKeepsTheArmedBoosters()
    {
        var window = OpenPlayWindow();
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpSpeed));

        window.PlayButton!.OnClick.Invoke();
        // The second start comes before the window has had a frame to close. It must not undo the
        // confirmation or disarm the booster.
        window.StartScene();
        Settle();

        Assert.True(Starter.PlayWindowConfirm);
        Assert.False(IsOpen(WindowType.PlayWindow));
        Assert.Contains(BoosterName.PowerUpSpeed, Boosters.ActiveBoosters);
    }

    [Fact]
    public void ClosingAfterArmingDisarmsAndKeepsTheCount()
    {
        var window = OpenPlayWindow();
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpSpeed));

        // Closing without playing takes the booster off the armed list, and the stock is still the
        // two that were added.
        window.XHide();
        Settle();

        Assert.False(Starter.PlayWindowConfirm);
        Assert.Empty(Boosters.ActiveBoosters);
        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
    }

    [Fact]
    public void AStreakThatEndsClosesThePlayWindow()
    {
        OpenPlayWindow();
        // The event alone must close the window. The starter's flag stays false, so this closing
        // does not count as pressing play.
        Orvella.Events.EventManager.Fire(new WinStreakController.EndEvent());
        Settle();
        Assert.False(IsOpen(WindowType.PlayWindow));
        Assert.False(Starter.PlayWindowConfirm);
    }

    [Theory]
    [InlineData(true, PauseWindow.PlayingTitleTerm)]
    [InlineData(false, PauseWindow.PausedTitleTerm)]
    public void ThePauseTitleAndQuitButtonFollowPlay(bool playing, string term)
    {
        MakeLevelScene();
        // The level is begun directly, without waiting for an intro. Both rows expect the game
        // paused, but the quit button belongs only to a level in play.
        if (playing) Level.BeginLevel();

        var window = Open<PauseWindow>();

        Assert.Equal(term, window.title!.GetComponent<LocalizedText>()!.Term);
        Assert.Equal(playing, window.quitButtonRoot!.ActiveSelf);
        Assert.True(PauseController.Instance!.IsPaused);
    }

    [Fact]
    public void QuittingDuringAStreakAsksFirstAndKeepingTheStreakLeavesThePauseWindowOpen()
    {
        PlayingLevel();
        Streak.CurrentState = StreakState.InProgress;
        var window = Open<PauseWindow>();

        window.quitButton!.OnClick.Invoke();
        var confirm = WaitShown<StreakLoseConfirmWindow>();
        Assert.False(IsOpen(WindowType.LevelExitWindow));
        // Keeping the streak returns to the pause window with the level still playing and the
        // pending flag cleared, so that quitting can be tried again.
        confirm.returnButton!.OnClick.Invoke();
        Settle();

        Assert.True(Controller(window).IsVisible);
        Assert.False(window.IsConfirmationPending);
        Assert.False(IsOpen(WindowType.LevelExitWindow));
        Assert.True(Level.IsPlaying);

        window.ReturnToMenu();
        // Giving up the streak does not end the level by itself; it leads on to the exit window,
        // which asks in its turn.
        WaitShown<StreakLoseConfirmWindow>().OnGiveUpClick();
        WaitShown<LevelExitWindow>();
    }

    [Fact]
    public void TheCheatsSwitchLogsTheDeviceAndStaysOffOffADeveloperDevice()
    {
        MakeLevelScene();
        var window = Open<PauseWindow>();

        window.CheatsToggle(true);

        Assert.Contains(LogLines, l => l.Text == "Device ID: " + SystemInfo.DeviceUniqueIdentifier);
        // The request to turn cheats on is logged with the device's identifier, yet the enabler
        // stays hidden on this device.
        Assert.False(window.cheatEnabler!.GameObject.ActiveSelf);
    }

    [Fact]
    public void QuittingWithoutAStreakGoesStraightToTheExitWindow()
    {
        PlayingLevel();
        Open<PauseWindow>().ReturnToMenu();
        WaitShown<LevelExitWindow>();
        Assert.False(IsOpen(WindowType.StreakLoseConfirmWindow));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        /// <summary>
        /// Values less than 0.0001 apart count as equal, so 0.33333 matches 0.33334.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Nearly equal floats can have different hashes of their own, so one constant hash keeps
        /// the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
