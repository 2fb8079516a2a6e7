/*
 * Runs tutorials written as coroutines without booting the game, by starting each on a throwaway
 * object and stepping the host. The tests play the reader: whenever the talker shows a new term
 * they note it and tap the background to move on. Follow does this for tutorials that end by
 * themselves, while the full tokens lesson has its own loop because it stays alive until the chest
 * window is gone. The remaining tests check the talker's side and the names in the tutorial table.
 */
using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The tutorials scripted in code: the chest tokens and where the golden-order talker sits.</summary>
public sealed class ScriptedTutorTests : TutorTestBase
{
    // Runs a tutorial, reading every speech aloud and tapping it away, until it ends.
    private List<string> Follow(IEnumerator tutorial, int maxFrames = 60 * 30)
    {
        var spoken = new List<string>();
        // The probe is used only as a behaviour that can run the routine; its click count plays no
        // part.
        var routine = new GameObject("host").AddComponent<HoleTargetProbe>().StartRoutine(tutorial);
        for (var i = 0; i < maxFrames && !routine.IsDone; i++)
        {
            // Comparing with the last term means a speech that takes several frames to fade is
            // noted and tapped once.
            if (Screen.talker!.IsActiveAndEnabled && (spoken.Count == 0 || spoken[^1] != Screen.talker.Term))
            {
                spoken.Add(Screen.talker.Term);
                Screen.OnBackgroundTap();
            }
            Host.Step();
        }
        Assert.True(routine.IsDone, "the tutorial did not end; spoken: " + string.Join(", ", spoken));
        return spoken;
    }

    [Fact]
    public void TheTokensTutorialShowsTheStaffSpeedSlotActivatesItsTokenAndRecordsThatItWasSeen()
    {
        // A plain window carrying a stand-in chest: the tutorial needs only what a chest shows it.
        var window = new GameObject("chest").AddComponent<WindowController>();
        var chest = window.GameObject.AddComponent<FakeTokensChest>();
        chest.AddSlot(staffSpeed: false);
        // The staff-speed slot comes second, so a tutorial that simply took the first slot would
        // fail the check on this one.
        var staff = chest.AddSlot(staffSpeed: true);
        var activations = 0;
        EventManager.Subscribe<Tutor_TokensActivateToken>(this, _ => activations++);
        var open = true;

        // The window is asked for through a function, so the test can later make the chest
        // disappear by having it return null.
        var tutorial = Tutors.TokensTutor(() => open ? window : null);
        var spoken = new List<string>();
        var routine = new GameObject("host").AddComponent<HoleTargetProbe>().StartRoutine(tutorial);
        // The loop waits for the passed flag, not for the routine to end, because the routine goes
        // on while the chest is open. At most 1800 frames are stepped; if the flag is never set,
        // the checks below fail.
        for (var i = 0; i < 60 * 30 && !BoostersController.Instance!.IsTokensTutorPassed; i++)
        {
            if (Screen.talker!.IsActiveAndEnabled && (spoken.Count == 0 || spoken[^1] != Screen.talker.Term))
            {
                spoken.Add(Screen.talker.Term);
                Screen.OnBackgroundTap();
            }
            Host.Step();
        }

        Assert.Equal(new[] { "Tokens/Tutor/1", "Tokens/Tutor/2", "Tokens/Tutor/3" }, spoken);
        Assert.Equal(1, activations);
        Assert.Equal(new[] { "flip", "get" }, chest.Calls);
        Assert.True(chest.TutorControl);
        Assert.True(staff.WaitActivationUntilTutorEvent);
        Assert.Equal(WindowController.HideActionType.Destroy, window.HideAction);
        Assert.False(Screen.LockEnabled, "the tutorial kept its lock");
        Assert.False(routine.IsDone, "the tutorial ended while the chest is still open");
        Host.Step();
        // This reads the stored save instead of the controller, so it proves the flag was written
        // out. Lower-casing accepts either spelling of the boolean.
        Assert.Equal("true", SavedElement("boosters").GetAttribute("tokens_tutor_passed").ToLowerInvariant());

        open = false;
        Host.StepFrames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void TheTokensTutorialOnAChestWithoutStaffSpeedTokensWarnsAndLetsGo()
    {
        // A plain window carrying a stand-in chest: the tutorial needs only what a chest shows it.
        var window = new GameObject("chest").AddComponent<WindowController>();
        window.GameObject.AddComponent<FakeTokensChest>().AddSlot(staffSpeed: false);
        // No speech may appear at all: the tutorial has to give up before its first line, release
        // its lock and leave the passed flag unset, as the checks below confirm.
        Assert.Empty(Follow(Tutors.TokensTutor(() => window)));
        Assert.True(Logged(Tutors.NoTokenSlotWarning));
        Assert.False(Screen.LockEnabled);
        Assert.False(BoostersController.Instance!.IsTokensTutorPassed);
    }

    // x of the guest's bubble on a 1280-pixel screen -> where the talker sits
    [Theory]
    [InlineData(200f, Talker.Anchor.BottomRight, Talker.Direction.Left)]
    [InlineData(639f, Talker.Anchor.BottomRight, Talker.Direction.Left)]
    [InlineData(640f, Talker.Anchor.BottomLeft, Talker.Direction.Right)]
    [InlineData(1100f, Talker.Anchor.BottomLeft, Talker.Direction.Right)]
    public void TheGoldenOrderTalkerSitsAwayFromTheGuestsHalfOfTheScreen(float x, Talker.Anchor anchor, Talker.Direction direction) =>
        Assert.Equal((anchor, direction), Tutors.GoldenOrderTalkerSide(x, 1280f));

    [Fact]
    public void TheMenuTutorialsAreNamedInTheTable()
    {
        // The keys are sorted before comparing, so the table's own order does not matter, but
        // adding, removing or renaming an entry fails here.
        Assert.Equal(new[] { "SandwicherTutor", "SmileGoalTutor", "SoapUpgradeTutor", "SwitchRegionTutor", "TokensTutor" }, Tutors.tutors.Keys.Order());
        Assert.Empty(Follow(Tutors.tutors["SwitchRegionTutor"]()));
    }
}
