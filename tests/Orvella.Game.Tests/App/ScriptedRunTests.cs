/*
 * Boots the game and plays short input scripts against it, checking where the player ends up. A
 * test first writes the save file and preferences it needs, then calls Play, which boots, attaches
 * a script runner to the host's world and steps until an end is reached. Whatever settles later,
 * such as windows, quitting or music, is awaited with WaitUntil. Static hooks and caches are reset
 * in the constructor, since they outlive a test.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.App;

/// <summary>Whole runs of the shipped scenes driven by input scripts, as `--headless --input FILE` drives them.</summary>
public class ScriptedRunTests : GameStateTestBase
{
    /// <summary>
    /// The base constructor has already run here. Hooks, scenes, templates and windows are static,
    /// so leftovers from other test classes are dropped before a boot.
    /// </summary>
    public ScriptedRunTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        // Window tests point registry entries at their own templates; these runs need the shipped ones.
        WindowManager.ResetForTests();
    }

    /// <summary>Boots and plays the script until it ends or the game quits; fails with the script's own message.</summary>
    private InputScriptRunner Play(string script, float seconds = 50)
    {
        GameApp.Boot();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        // A quit also ends the wait, since the game may close before the script's last line is
        // done. A failure ends it early, so its message is reported instead of a timeout.
        Host.WaitUntil("the script to finish or the game to quit", () => runner.Finished || runner.Failure != null || Host.World.QuitRequested, seconds);
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        return runner;
    }

    [Fact]
    public void TheBackKeyOnTheAgreementWindowEndsTheRun()
    {
        Play("""
            tap @AgreementWindow          # waits until the agreement is up
            key Escape
            wait 0.1
            """);
        Assert.True(Host.World.QuitRequested);
        Assert.NotEqual(1, PlayerPrefs.GetInt(GdprService.PRIVACY_STATE_PREFS_KEY));
    }

    [Fact]
    public void BackOnTheEmptyMenuAsksThroughTheMenuQueueAndBackAgainQuits()
    {
        // A player past the first levels comes to the menu; a new one would go straight into the level.
        var doc = new XmlDocument();
        doc.LoadXml("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"3\"/></region></progress></root>");
        // The save must be on disk before Play, because the boot inside it reads the player's
        // progress.
        Assert.True(XmlUtils.SaveXmlDocument(doc, "save.xml", true, true));
        Play("""
            tap @AgreementWindow.okButton
            tap @MainMenuController        # the menu of the game scene is up
            wait 1
            key Escape
            """);
        // Waits for IsVisible and not just for the window to exist, so the second Back reaches a
        // prompt that is up.
        Host.WaitUntil("the quit prompt shown", () => WindowManager.Instance.CurrentWindow is QuitGameWindow { IsVisible: true }, 5);
        Assert.False(Host.World.QuitRequested);
        Assert.False(MainMenuController.Instance!.ShowQuitWindowActivityGenerator.IsRequired);
        Run("key Escape");
        Host.WaitUntil("the quit asked for", () => Host.World.QuitRequested, 0.5f);
        // A single line proves that the second Back quit the game and did not open the prompt
        // again.
        Assert.Single(LogLines, l => l.Text.StartsWith("Show<Window>: Orvella.UI.QuitGameWindow", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts a script during a running game without waiting for it. The runner is driven by the
    /// world's frames, so the caller has to step the host and check the result itself.
    /// </summary>
    private void Run(string script) => _ = new InputScriptRunner(Host.World, InputScript.Parse(script));

    [Fact]
    public void APendingCompensationIsCollectedAndTheMenuAndItsMusicFollow()
    {
        // Consent is stored beforehand, so the script can go to the compensation window without
        // passing the agreement.
        PlayerPrefs.SetInt(GdprService.PRIVACY_STATE_PREFS_KEY, (int)PolicyState.Accepted);
        var doc = new XmlDocument();
        doc.LoadXml("<root version=\"17\"><compensations active=\"True\"><compensation name=\"coins\" value=\"250\"/></compensations></root>");
        Assert.True(XmlUtils.SaveXmlDocument(doc, "save.xml", true, true));
        var granted = new List<(string, int)>();
        // Records the grant instead of paying it out, and returns true to report success. The hook
        // is static, so the finally block clears it.
        CompensationController.Granter = (name, value) => { granted.Add((name, value)); return true; };
        try
        {
            Play("""
                tap @CompensationWindow.collectButton
                tap @EntryPoint.StartMenu
                """);
        }
        finally
        {
            CompensationController.Granter = null;
        }
        Assert.Equal(new[] { ("coins", 250) }, granted);
        Assert.False(CompensationController.Instance!.IsCompensationActive);
        Assert.False(WindowManager.Instance.SomeWindowsAreOpen());
        var music = SoundManager.Instance!.MusicAudioSource;
        // The clip may still be null while the music starts; comparing with true makes that count
        // as not yet.
        Host.WaitUntil("the lobby music playing", () => music.IsPlaying && music.Clip?.Name.Contains("Lobby", StringComparison.Ordinal) == true, 2, saw: () => music.Clip?.Name);
        Assert.DoesNotContain(LogLines, l => l.Level is LogLevel.Error or LogLevel.Exception);
    }
}
