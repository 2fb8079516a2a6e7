/*
 * Runs the level starter's routine from its beginning through the lives offer, the play window
 * and, in one test, a whole lost level back to the menu. BeginStart must come first in each test:
 * it builds the scene, wires a game controller to fake services, starts recording and launches the
 * routine. The tests then answer the windows as they appear and count two events, Level_Prepare
 * for a level being started and Level_Out for a return to the menu.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App.Scenes;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>The level starter's road through the lives offer and the play window, on the shipped templates.</summary>
public sealed class LevelStarterWindowTests : LevelWindowsTestBase
{
    private readonly GameControllerFakeServices services = new();
    private List<Level_Prepare> prepared = null!;
    private List<Level_Out> menus = null!;

    /// <summary>The level scene with a game controller over the fakes, its starter's routine begun.</summary>
    private void BeginStart(int lives, Action? before = null)
    {
        SceneRegistry.Register("JadeSprings", _ => { });
        MakeLevelScene();
        Starter = new GameObject("LevelStarter").AddComponent<LevelStarter>();
        services.Lives = lives;
        services.CurrentLevel = Progress.LevelId;
        services.CurrentLevelData = CurrentData;
        var go = new GameObject("GameController");
        // The controller's object is inactive until its services and loader are assigned, so it
        // does not become active without them.
        go.SetActive(false);
        var game = go.AddComponent<GameController>();
        game.Services = services;
        game.LevelLoaderService = new GameControllerFakeLoader();
        go.SetActive(true);
        game.Enabled = false;
        Host.StepFrames(5);
        // Recording begins after the setup frames, so events fired while the scene settles are not
        // counted.
        prepared = Record<Level_Prepare>();
        menus = Record<Level_Out>();
        // The hook runs before the routine starts, which lets a test have another window open by
        // then.
        before?.Invoke();
        Starter.StartRoutine(Starter.StartLevelRoutine());
    }

    [Fact]
    public void PlayPressedTwiceStartsTheLevelOnce()
    {
        BeginStart(lives: 3);
        var window = WaitShown<PlayWindow>();

        // Both presses land in the same frame, before the window can close, and only one level may
        // be prepared.
        window.PlayButton!.OnClick.Invoke();
        window.PlayButton.OnClick.Invoke();
        Settle();

        Assert.Single(prepared);
        Assert.Empty(menus);
        Assert.False(Starter.PlayWindowConfirm);
    }

    [Fact]
    public void FromThePlayWindowThroughALostLevelAndTheRetryWindowBackToTheMenu()
    {
        BeginStart(lives: 3);
        WaitShown<PlayWindow>().PlayButton!.OnClick.Invoke();
        Host.WaitUntil("the level to begin", () => Level.IsPlaying, 32);
        Assert.Single(prepared);

        var banished = Orvella.State.ObjectivesController.NoBanished!;
        // The constraint is loaded as active before it is failed, which ends the running level for
        // the banished reason.
        banished.Reload(new LevelData { NoBanished = true });
        banished.IsFailed = true;
        Assert.Equal("LevelFailed/Banished", WaitShown<LevelFailedWindow>().ReasonTerm);
        // Three seconds of the failed window, then two of game time to the result.
        var retry = WaitShown<RetryLevelWindow>(seconds: 8);
        Assert.False(Level.IsPlaying);
        Assert.Empty(menus);

        retry.toJournalButton!.OnClick.Invoke();
        Settle();

        Assert.Single(menus);
        Assert.False(IsOpen(WindowType.RetryLevelWindow));
    }

    [Fact]
    public void ClosingThePlayWindowReturnsToTheMenu()
    {
        BeginStart(lives: 3);
        WaitShown<PlayWindow>().XHide();
        Settle();

        Assert.Empty(prepared);
        Assert.Single(menus);
    }

    [Fact]
    public void WithoutLivesTheLivesOfferComesFirstAndNothingStartsWhileThereAreStillNone()
    {
        BeginStart(lives: 0);
        var offer = WaitShown<AdditionalWindow>();
        Assert.Equal(BoosterName.None, offer.Booster);

        Controller(offer).Hide();
        Settle();

        // The offer was hidden with lives still at zero, so the routine goes neither on to the
        // play window nor out to the menu.
        Assert.False(IsOpen(WindowType.PlayWindow));
        Assert.Empty(prepared);
        Assert.Empty(menus);
    }

    [Fact]
    public void AWindowTheMenuAlreadyShowsIsClosedBeforeThePlayWindowOpensOverIt()
    {
        TokensInfoWindow? shown = null;
        BeginStart(lives: 3, () => shown = Open<TokensInfoWindow>());
        // A full second passes with the tokens window open, and the play window must hold back
        // until that one is hidden.
        Settle();
        Assert.False(IsOpen(WindowType.PlayWindow));

        Controller(shown!).Hide();
        var play = WaitShown<PlayWindow>();

        Assert.Same(play, Top<PlayWindow>());
        Assert.False(IsOpen(WindowType.TokensInfoWindow));
    }
}
