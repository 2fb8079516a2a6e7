using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>
/// Lotus Lane's first level teaches a new player the first guest, played headless through the real boot road by an
/// input script that taps where the tutorial points.
/// </summary>
public sealed class FirstGuestTutorialTests : GameStateTestBase
{
    /// <summary>The step the tutorial tree records.</summary>
    public const string StepId = "spa1_first_guest";

    private const string Script = """
        tap @AgreementWindow.okButton
        # welcome, then the desk, a suite, the tea bar and the guest's suite
        tap @Talker
        tap @TutorFrame.clickable
        tap @TutorFrame.clickable
        tap @TutorFrame.clickable
        tap @TutorFrame.clickable
        tap @Talker
        """;

    public FirstGuestTutorialTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(40);
    }

    [Fact]
    public void AnInputScriptFollowsTheFirstGuestTutorialToItsEndAndTheStepIsRecorded()
    {
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
        var spoken = new List<string>();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(Script));
        Assert.True(Host.RunUntil(() =>
        {
            if (TutorScreen.Instance?.talker is { IsActiveAndEnabled: true } talker && (spoken.Count == 0 || spoken[^1] != talker.Term)) spoken.Add(talker.Term);
            return runner.Finished || runner.Failure != null;
        }, 60 * 120), "the script did not finish; spoken: " + string.Join(", ", spoken));
        Assert.True(runner.Failure == null, runner.Failure + "; spoken: " + string.Join(", ", spoken) + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));

        Assert.Equal(Enumerable.Range(1, 6).Select(n => "Tutorials/Spa1/FirstGuest/" + n), spoken);
        Assert.Equal(TutorialController.TutorialStepStatus.Completed, TutorialController.Instance!.GetStepState(StepId)?.status);
        // The last speech fades, play goes on, and the tea the last hole asked for reaches the guest.
        Assert.True(Host.RunUntil(() => TutorScreen.Instance?.IsShown == false, 60), "the last speech did not fade");
        Assert.False(PauseController.Instance!.IsPaused);
        Assert.True(Host.RunUntil(() => GameObject.FindObjectsOfType<Guest>().Any(g => g.Order is OrderItem { CurrentState: Order.State.COMPLETE }), 60 * 30),
            "the tea was not served");
    }
}
