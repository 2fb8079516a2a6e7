/*
 * Runs GameController in a scene with a real menu, level, camera and intro, while its services and
 * salon loader are fakes. The constructor registers the salon scenes, builds the sound manager and
 * starts counting three level events; MakeScene then builds the objects and wakes the controller.
 * From there the host's frames carry it through content, salon load, and menu or level. What the
 * controller reads while waking must be set on the fakes before MakeScene, and results are read
 * from event counts, fake counters, voices and the log.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.Game.Tests.Core.Sound;

namespace Orvella.Game.Tests.App.Scenes;

public sealed class GameControllerTests : SoundTestBase
{
    private readonly GameControllerFakeServices services = new();
    private readonly GameControllerFakeLoader loader = new();
    /// <summary>
    /// An event type gets an entry when it first fires, so an empty dictionary means that none of
    /// the counted events was raised.
    /// </summary>
    private readonly Dictionary<Type, int> fired = new();
    /// <summary>
    /// This and the next three fields are null until MakeScene fills them.
    /// </summary>
    private MainMenuController menu = null!;
    private LevelController level = null!;
    private BoundedCamera camera = null!;
    private LevelIntroController intro = null!;
    private readonly SoundManager manager;

    public GameControllerTests()
    {
        // The fake loader looks scenes up by name, so both salons the fakes can answer with need
        // an entry; the empty builder gives a scene without objects.
        foreach (var name in new[] { "JadeSprings", "LotusLane" }) SceneRegistry.Register(name, _ => { });
        manager = MakeManager(Table((AudioEvent.BGMLobby, new[] { Lobby }), (AudioEvent.BGMGameplay, new[] { Gameplay }),
            (AudioEvent.CleanZone, new[] { Spa })));
        Count<Level_Prepare>();
        Count<Level_Out>();
        Count<Level_Reset>();
    }

    /// <summary>
    /// Fired gives zero for a type not yet seen, so the first event stores 1.
    /// </summary>
    private void Count<T>() where T : struct, IHeardEvent =>
        EventManager.Subscribe<T>(this, _ => fired[typeof(T)] = Fired<T>() + 1);

    private int Fired<T>() => fired.GetValueOrDefault(typeof(T));

    private int LobbyVoices => VoicesOf("Audio/Music/Lobby").Count;

    /// <summary>The game scene: menu, level, camera and intro, then the starter woken with the fakes.</summary>
    private GameController MakeScene()
    {
        menu = MainMenuFixture.Make();
        level = new GameObject("Level").AddComponent<LevelController>();
        level.levelContainer = new GameObject("Levels");
        // The object carries the name in the fake's CurrentLevelData, jade_5, and sits under the
        // container.
        new GameObject("jade_5").AddComponent<LevelDirector>().Transform.SetParent(level.levelContainer.Transform);
        var cameraObject = new GameObject("Camera");
        // Kept inactive so that the camera's components wake after the config and the input
        // manager are in place.
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>();
        camera = cameraObject.AddComponent<BoundedCamera>();
        // The two areas have different centres, 20 for the outer bounds and 10 for the salon on
        // the X axis, so a test can tell from the camera's centre which one is in use.
        camera.config = new CameraConfig
        {
            outerBounds = new Bounds(new Vector3(20, 10, 0), new Vector3(40, 22.5f, 0)),
            salonBounds = new Bounds(new Vector3(10, 10, 0), new Vector3(10, 10, 0)),
            softBoundsOffset = 0.2f,
        };
        cameraObject.AddComponent<CameraInputManager>();
        cameraObject.SetActive(true);
        intro = new GameObject("Intro").AddComponent<LevelIntroController>();

        var go = new GameObject("GameController");
        go.SetActive(false);
        var game = go.AddComponent<GameController>();
        // Both fakes go in while the object is inactive, because activating it wakes the
        // controller, which uses them.
        game.Services = services;
        game.LevelLoaderService = loader;
        go.SetActive(true);
        // The inherited frame step would build a whole game state from the shipped content; these tests watch the scene.
        game.Enabled = false;
        return game;
    }

    [Fact]
    public void WhileTheMainMenuIsLockedLoadingGoesStraightIntoTheLevel()
    {
        services.Locked.Add(GameController.MainMenuLockId);

        var game = MakeScene();
        Host.StepFrames(5);

        Assert.True(game.IsLevelStarted);
        // No Level_Out means the menu was not passed through on the way to the level.
        Assert.Equal((1, 0), (Fired<Level_Prepare>(), Fired<Level_Out>()));
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(0, LobbyVoices);
        Assert.True(level.IsPrepared);
        Assert.Equal(1, intro.StartCount);
        Assert.Equal(1, services.ThemePlays);
        // Both kinds of clearing happen once on this path, though the menu stays hidden.
        Assert.Equal((1, 1), (services.AllFlagsCleared, services.UnlocksCleared));
        Assert.True(camera.IsCameraMoving);
        // The move is still running after five frames and has ended after a further 1.1 seconds.
        Host.RunSeconds(1.1f);
        Assert.False(camera.IsCameraMoving);
        // The salon bounds are centred on 10 and softBoundsOffset is 0.2, which together make the
        // 10.2 expected here.
        Assert.Equal(10.2f, camera.CameraBounds.center.X, 3);
        // Input stays locked after the move has ended, unlike on the menu path, where the end of
        // the move unlocks it.
        Assert.True(camera.InputManager!.IsLocked);
        Assert.Same(game.LocationScene, SceneManager.GetActiveScene());
        Assert.Equal(1, services.LoadingScreenHides);
    }

    [Fact]
    public void WithTheMainMenuUnlockedLoadingShowsTheMenuWithTheLobbyMusic()
    {
        var game = MakeScene();
        Host.StepFrames(5);

        Assert.False(game.IsLevelStarted);
        Assert.Equal((0, 1, 1), (Fired<Level_Prepare>(), Fired<Level_Out>(), Fired<Level_Reset>()));
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(1, LobbyVoices);
        Assert.Equal(1, services.ObjectiveReloads);
        Assert.True(camera.InputManager!.IsLocked);
        Host.RunSeconds(0.6f);
        // Z is set to zero before comparing, so the centre's depth has no part in the check.
        Assert.Equal(new Vector3(20, 10, 0), camera.CameraBounds.center with { Z = 0 });
        Assert.Equal(camera.MinSoftZoomBoundsExtents.Y, camera.Camera.OrthographicSize, 3);
        Assert.False(camera.InputManager.IsLocked);
        Assert.Same(services.LoadingListener, loader.Listener);
        Assert.Equal(1, services.LoadingScreenHides);
    }

    [Fact]
    public void TheLoadingScreenHidesTwoFramesAfterTheMenuStarts()
    {
        MakeScene();
        // Waiting for the event fixes the frame to count from, however many frames the load took.
        Host.WaitUntil("one level-out event", () => Fired<Level_Out>() == 1, 0.5f, saw: () => Fired<Level_Out>());
        Assert.Equal(0, services.LoadingScreenHides);

        Host.Step();
        Assert.Equal(0, services.LoadingScreenHides);
        Host.Step();
        Assert.Equal(1, services.LoadingScreenHides);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoadingScreenWaitsForItsBarToFillButNoLongerThanTheBoundedWait(bool settlesLater)
    {
        services.IsLoadingBarSettled = false;
        MakeScene();

        // One second is shorter than MaxBarWait, so the screen must still be up in both cases.
        Host.RunSeconds(1f);
        Assert.Equal(0, services.LoadingScreenHides);

        if (settlesLater)
        {
            services.IsLoadingBarSettled = true;
            Host.Step();
        }
        else
        {
            // The full wait is run on top of the second already spent, so the limit has passed
            // even if counting began some frames after the start.
            Host.RunSeconds(GameController.MaxBarWait);
        }
        Assert.Equal(1, services.LoadingScreenHides);
    }

    [Theory]
    [InlineData(false, "JadeSprings")]
    [InlineData(true, "LotusLane")]
    public void ASalonMarkedWorkInProgressLoadsTheLastPlayableOne(bool wip, string loaded)
    {
        // The fakes answer JadeSprings as the current salon and LotusLane as the last playable
        // one, so the loaded name shows which answer was used.
        services.CurrentLocation!.WIP = wip;

        var game = MakeScene();
        Host.StepFrames(2);

        Assert.Equal(new[] { loaded }, loader.Requests);
        Assert.Equal(loaded, game.LocationName);
        Assert.Equal(loaded, game.LocationScene?.Name);
    }

    [Fact]
    public void TheMenuSleepsAndNothingLoadsUntilTheContentServiceIsReady()
    {
        var content = new Promise();
        services.Content = content;

        MakeScene();
        Host.StepFrames(3);
        Assert.Empty(loader.Requests);
        Assert.False(menu.GameObject.ActiveSelf);

        // A rejection ends the wait just as success would: the salon is requested and the menu
        // wakes without the content.
        content.Reject(new InvalidOperationException("no bundles"));
        Host.StepFrames(3);
        Assert.Single(loader.Requests);
        Assert.True(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailedSalonLoadIsLoggedAndShowsNeitherMenuNorLevel()
    {
        loader.Fail = true;

        var game = MakeScene();
        Host.StepFrames(5);

        Assert.Contains(Logged, l => l.Level == LogLevel.Exception && l.Text.Contains("salon download failed", StringComparison.Ordinal));
        Assert.False(menu.GameObject.ActiveSelf);
        // Neither Level_Prepare, Level_Out nor Level_Reset was raised, and the loading screen
        // below was not told to hide.
        Assert.Empty(fired);
        Assert.Equal(0, services.LoadingScreenHides);
        Assert.Null(game.LocationScene);
    }

    [Fact]
    public void StartingALevelPlaysTheSalonThemeLoopingAndItsAmbienceAtTheRegionsVolumes()
    {
        // The fake services pass PlaySalonTheme on to the real ones, which read the salon's
        // settings, so a holder with a config must be awake by then.
        var holder = new GameObject("Salon");
        holder.SetActive(false);
        holder.AddComponent<SalonConfigHolder>().config = new SalonConfig
        {
            regionalAssets = new RegionalAssets
            {
                themeMusic = AudioEvent.BGMGameplay, themeMusicVolume = 0.8f, ambience = AudioEvent.CleanZone, ambienceVolume = 0.6f,
            },
        };
        holder.SetActive(true);
        var game = MakeScene();
        Host.StepFrames(3);

        game.StartLevel();
        Host.StepFrames(3);

        Assert.True(Assert.Single(VoicesOf("Audio/Music/Gameplay")).Alive);
        // The list can hold voices that have ended, so the check is on Alive and not on an empty
        // list.
        Assert.DoesNotContain(VoicesOf("Audio/Music/Lobby"), v => v.Alive);
        Assert.Equal((true, 0.8f), (manager.MusicAudioSource.Loop, manager.MusicAudioSource.Volume));
        Assert.True(manager.AmbienceAudioSource.IsPlaying);
        Assert.Equal(0.6f, manager.AmbienceAudioSource.Volume);
        Assert.Single(VoicesOf("Audio/Ambience/Spa"));
    }

    [Fact]
    public void StartLevelTwiceWithoutAResetPreparesTheLevelOnce()
    {
        var game = MakeScene();
        Host.StepFrames(3);

        game.StartLevel();
        game.StartLevel();
        Assert.Equal(1, Fired<Level_Prepare>());
        Assert.False(menu.GameObject.ActiveSelf);

        // Going back to the menu ends the started level, so the next StartLevel prepares again and
        // the count goes from 1 to 2.
        game.StartMenu();
        game.StartLevel();
        Assert.Equal(2, Fired<Level_Prepare>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALevelThatCannotBePreparedLogsOnceAndReturnsToTheMenuEvenWhileTheMenuIsLocked(bool noData, bool noDirector)
    {
        services.Locked.Add(GameController.MainMenuLockId);
        if (noData) services.CurrentLevelData = null;
        var game = MakeScene();
        // The container is taken away after the scene is made but before a frame runs, in time for
        // the preparation to miss it.
        if (noDirector) level.levelContainer = null;

        Host.StepFrames(5);
        game.StartMenu();
        game.StartLevel();
        Host.StepFrames(2);

        // A single error over the whole run shows that the later StartMenu and StartLevel did not
        // try the preparation again.
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.StartsWith("Failed to", StringComparison.Ordinal));
        // Play on a level that failed is refused, and says so.
        Assert.Single(Logged, l => l.Level == LogLevel.Info && l.Text.Contains("failed to prepare", StringComparison.Ordinal));
        Assert.Equal(0, Fired<Level_Prepare>());
        // One Level_Out comes from falling back to the menu after the failure and one from the
        // StartMenu call; the refused StartLevel adds none.
        Assert.Equal(2, Fired<Level_Out>());
        Assert.False(game.IsLevelStarted);
        Assert.True(menu.GameObject.ActiveSelf);
        // The menu was started twice, yet the lobby music has one voice, so the second start did
        // not play it anew.
        Assert.Equal(1, LobbyVoices);
    }

    [Fact]
    public void ThePlayButtonStartsTheLevelThroughTheMenusQueueWhenThePlayWindowIsLocked()
    {
        services.Locked.Add(LevelStarter.PlayWindowLockId);
        // The starter is created before the menu so that the menu can take it up as one of its
        // activity generators, at index 11.
        var starter = new GameObject("LevelStarter").AddComponent<LevelStarter>();
        var game = MakeScene();
        Host.StepFrames(3);
        Assert.Same(starter, menu.ActivityGenerators[11]);

        // Setting the flag is a request; the menu's queue acts on it in later frames, and the flag
        // is down again once the level has started.
        starter.StartFromMenu = true;
        Host.StepFrames(12);

        Assert.False(starter.StartFromMenu);
        Assert.True(game.IsLevelStarted);
        Assert.Equal(1, Fired<Level_Prepare>());
        Assert.False(menu.GameObject.ActiveSelf);
    }
}
