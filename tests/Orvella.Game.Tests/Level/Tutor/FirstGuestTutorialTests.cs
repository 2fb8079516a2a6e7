using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>
/// Lotus Lane's first level teaches a new player the first guest, played headless through the real boot road by an
/// input script that taps where the tutorial points.
/// </summary>
public sealed class FirstGuestTutorialTests : BootedTutorTestBase
{
    /// <summary>The step the tutorial tree records.</summary>
    public const string StepId = "spa1_first_guest";

    [Fact]
    public void AnInputScriptFollowsTheFirstGuestTutorialToItsEndAndTheStepIsRecorded()
    {
        var spoken = BootAndFollow("""
            tap @AgreementWindow.okButton
            # welcome, then the desk, a suite, the tea bar and the guest's suite
            tap @Talker
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @TutorFrame.clickable
            tap @Talker
            """);

        Assert.Equal(Enumerable.Range(1, 6).Select(n => "Tutorials/Spa1/FirstGuest/" + n), spoken);
        Assert.Equal(TutorialController.TutorialStepStatus.Completed, TutorialController.Instance!.GetStepState(StepId)?.status);
        // The last speech fades, play goes on, and the tea the last hole asked for reaches the guest.
        Host.WaitUntil("the last speech to fade", () => TutorScreen.Instance?.IsShown == false, 1);
        Assert.False(PauseController.Instance!.IsPaused);
        Host.WaitUntil("the tea to be served", () => GameObject.FindObjectsOfType<Guest>().Any(g => g.Order is OrderItem { CurrentState: Order.State.COMPLETE }), 30, saw: () => GameObject.FindObjectsOfType<Guest>().Select(g => g.Order?.CurrentState));
    }
}
