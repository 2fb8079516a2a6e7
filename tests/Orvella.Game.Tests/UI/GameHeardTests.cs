using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.Core.Consent;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI;

/// <summary>The shipped boot road on the null audio backend: what the player hears from consent to a closed window.</summary>
public class GameHeardTests : GameStateTestBase
{
    private readonly NullAudioBackend backend;

    public GameHeardTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        backend = global::Orvella.Engine.Audio.Reset();
    }

    private void Tap(string target)
    {
        var script = new InputScriptRunner(Host.World, InputScript.Parse("tap " + target + "\n"));
        Host.WaitUntil("the agreement script to finish", () => script.Finished, 10, saw: () => script.Failure);
    }

    private List<NullAudioVoice> Voices(string clip) => backend.Voices.Values.Where(v => v.ClipPath == clip).ToList();

    [Fact]
    public void FromConsentOnTheLobbyMusicWindowsAndTapsAreHeard()
    {
        GameApp.Boot();
        Host.WaitUntil("the entry scene in place of the preloader", () => SceneManager.GetSceneByName("EntryPoint") != null && SceneManager.GetSceneByName("Preloader") == null, 0.5f);
        Tap("@AgreementWindow.okButton");
        // Nothing sounds before consent: the manager only wakes once the agreement is accepted.
        Assert.Empty(Voices("Audio/Ui/TapOk"));
        Host.WaitUntil("the salon scene loaded", () => GameController.Instance?.LocationScene is { IsLoaded: true }, 10);
        Host.WaitUntil("the loading screen to hide", () => LoadingScreen.Instance is { } s && !s.IsShown(), 5);

        // The lobby music started, looping. A first attempt at a level (not playable yet) asks for the salon's theme,
        // and a music still loading takes the source when it arrives, so which one plays now depends on load timing.
        Assert.Contains(backend.Calls, c => c.Method == "LoadClip" && c.ToString().Contains("Lobby", StringComparison.Ordinal)
            || c.Method == "OpenStream" && c.ToString().Contains("Lobby", StringComparison.Ordinal));
        var music = backend.Voices.Values.Single(v => v.Alive && v.ClipPath.StartsWith("Audio/Music/", StringComparison.Ordinal));

        WindowRegistry.Register(nameof(TestWindow), nameof(TestWindow));
        WindowManager.ShowWindow<TestWindow>(w => w.Show("Test/Title", "Test/Body"));
        Host.WaitUntil("the test window shown", () => GameObject.FindObjectOfType<TestWindow>() is { } w && w.GetComponent<WindowController>()!.State == WindowController.WindowState.Shown, 5);
        Host.WaitUntil("the window-open sound", () => Voices("Audio/Ui/WindowOpen").Count == 1, 1, saw: () => Voices("Audio/Ui/WindowOpen").Count);

        Tap("@WindowController.HideButton");
        Host.WaitUntil("the deny sound", () => Voices("Audio/Ui/TapDeny").Count == 1, 1, saw: () => Voices("Audio/Ui/TapDeny").Count);
        Host.WaitUntil("the window-close sound", () => Voices("Audio/Ui/WindowClose").Count == 1, 1, saw: () => Voices("Audio/Ui/WindowClose").Count);
        // The music plays on under the windows.
        Assert.True(music.Alive);
        Assert.DoesNotContain(LogLines, l => l.Level is LogLevel.Error or LogLevel.Exception);
    }
}
