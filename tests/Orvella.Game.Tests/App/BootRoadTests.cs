using Orvella.Engine;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

/// <summary>The shipped boot scenes on a headless host: preloader, consent, entry, game scene and the first salon.</summary>
public class BootRoadTests : GameStateTestBase
{
    public BootRoadTests()
    {
        StartPathTests.ResetStartHooks();
        // Scenes registered in code by other tests would hide the scene files.
        SceneRegistry.Clear();
        Templates.ClearCache();
    }

    private void TapAccept()
    {
        var script = new InputScriptRunner(Host.World, InputScript.Parse("tap @AgreementWindow.okButton\n"));
        Host.WaitUntil("the agreement script to finish", () => script.Finished, 10, saw: () => script.Failure);
    }

    private bool SalonIn() => GameController.Instance?.LocationScene is { IsLoaded: true };

    [Fact]
    public void TheFirstStartWalksFromTheAgreementIntoTheSalon()
    {
        GameApp.Boot();
        Host.WaitUntil("the entry scene in place of the preloader", () => SceneManager.GetSceneByName("EntryPoint") != null && SceneManager.GetSceneByName("Preloader") == null, 0.5f);
        Assert.Equal("EntryPoint", SceneManager.GetActiveScene().Name);
        Assert.True(Logged("Show GDPR"));
        Assert.Null(GameState.Instance);

        TapAccept();
        Host.WaitUntil("the salon to come in", SalonIn, 10);
        Assert.Equal(1, PlayerPrefs.GetInt(GdprService.PRIVACY_STATE_PREFS_KEY));
        Assert.Equal(36, PlayerPrefs.GetString(GdprService.PRIVACY_USERID).Length);
        Assert.Equal("Salons/LotusLane", SceneManager.GetActiveScene().Name);
        Assert.NotNull(SceneManager.GetSceneByName("GameScene"));
        Assert.Null(SceneManager.GetSceneByName("EntryPoint"));
        Assert.Null(SceneManager.GetSceneByName("LotusLane"));
        Assert.True(Logged("ServerConnector [has no internet]"));

        // The loading screen finishes its bar and goes; the sound manager lives on beside it.
        Host.WaitUntil("the loading screen to hide", () => LoadingScreen.Instance is { } s && !s.IsShown(), 5);
        Assert.Equal(1f, LoadingScreen.Instance!.DisplayedProgress);
        // A new player meets the salon's opening cutscene first; its end (here the skip) starts the first level at
        // once, since the main menu is locked, and once.
        Host.WaitUntil("the cutscene to play", () => CutsceneController.Instance is { IsActiveAndEnabled: true }, 2);
        Assert.False(LevelController.Instance?.IsPlaying == true);
        CutsceneController.Instance!.Skip();
        Host.WaitUntil("the level to start", () => LevelController.Instance?.IsPlaying == true, 2);
        Host.StepFrames(30);
        Assert.Single(LogLines, l => l.Text.StartsWith("Level started ", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines, l => l.Text == MainMenuController.InteractiveMessage);
        Assert.NotNull(SoundManager.Instance);
        Assert.DoesNotContain(LogLines, l => l.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void RestartSceneStartsAgainFromTheEntrySceneWithoutAskingAgain()
    {
        GameApp.Boot();
        TapAccept();
        Host.WaitUntil("the salon to come in", SalonIn, 10);
        Logs.Clear();

        SceneManager.LoadScene("RestartScene");
        Host.WaitUntil("the entry scene", () => SceneManager.GetSceneByName("EntryPoint") != null, 0.5f);
        Host.WaitUntil("Lotus Lane to come in", () => Logged("GameController: salon LotusLane is in"), 10);
        Assert.True(Logged("Done with GDPR"));
        Assert.False(Logged("Show GDPR"));
        // One loading screen and one sound manager stay kept across the loads.
        Assert.Single(GameObject.FindObjectsOfType<LoadingScreen>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>(includeInactive: true));
    }
}
