using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The whole game booted headless, driven by an input script that follows the tutorial speech by speech.</summary>
public abstract class BootedTutorTestBase : GameStateTestBase
{
    protected BootedTutorTestBase()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(40);
    }

    /// <summary>Boots the game and runs the script until it and <paramref name="done"/> are through; returns the speeches shown, in order.</summary>
    protected List<string> BootAndFollow(string script, Func<bool>? done = null)
    {
        // The game's own scene starters drive the game state; the test's would drive it a second time each frame.
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
        var spoken = new List<string>();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        string Story()
        {
            var windows = Orvella.UI.WindowManager.Exists ? string.Join(", ", Orvella.UI.WindowManager.Instance.Windows.Select(w => w.Name + " " + w.State)) : "";
            return "spoken: " + string.Join(", ", spoken) + "; windows: " + windows;
        }
        Host.WaitUntil("the script to finish", () =>
        {
            if (TutorScreen.Instance?.talker is { IsActiveAndEnabled: true } talker && (spoken.Count == 0 || spoken[^1] != talker.Term)) spoken.Add(talker.Term);
            return runner.Failure != null || (runner.Finished && (done?.Invoke() ?? true));
        }, 120, saw: Story);
        Assert.True(runner.Failure == null, runner.Failure + "; " + Story() + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        return spoken;
    }
}
