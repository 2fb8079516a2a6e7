using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The journal tutorial of the menu before Lotus Lane's second level, played headless through the real game.</summary>
public sealed class MenuTutorialTests : GameStateTestBase
{
    public MenuTutorialTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(40);
    }

    [Fact]
    public void TheJournalTutorialBuysTheCleaningSuppliesAndEndsByStartingTheLevel()
    {
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"1\">"
            + "<region name=\"Serenity\" coins=\"300\"><location name=\"LotusLane\" level=\"1\"/></region></progress></root>");
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
        var spoken = new List<string>();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse("""
            tap @AgreementWindow.okButton
            tap @TutorFrame.clickable     # the journal button
            tap @TutorFrame.clickable     # the card's upgrade button
            tap @DeliveryWindow.buttonOpenBox # the cleaning supplies arrive at once
            tap @TutorFrame.clickable     # the journal's close button
            tap @TutorFrame.clickable     # the play button
            """));
        Assert.True(Host.RunUntil(() =>
        {
            if (TutorScreen.Instance?.talker is { IsActiveAndEnabled: true } talker && (spoken.Count == 0 || spoken[^1] != talker.Term)) spoken.Add(talker.Term);
            return runner.Failure != null || (runner.Finished && TutorScreen.Instance?.IsShown == false && !TutorScreen.Instance.LockEnabled);
        }, 60 * 120), "the tutorial did not end; spoken: " + string.Join(", ", spoken) + " windows: " + string.Join(",", Orvella.UI.WindowManager.Instance.Windows.Select(w => w.Name + ":" + w.State)) + " lock=" + TutorScreen.Instance?.LockEnabled + " shown=" + TutorScreen.Instance?.IsShown + " frames=" + string.Join(",", GameObject.FindObjectsOfType<TutorFrame>().Select(f => f.Holder.Name + f.IsActiveAndEnabled)) + " fin=" + runner.Finished + "\n" + string.Join("\n", LogLines.Select(l => l.Text).Where(t => t.Contains("Window") || t.Contains("Tutor") || t.Contains("ournal"))));
        Assert.True(runner.Failure == null, runner.Failure + " windows: " + string.Join(",", Orvella.UI.WindowManager.Instance.Windows.Select(w => w.Name + ":" + w.State)) + "; spoken: " + string.Join(", ", spoken) + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));

        Assert.Equal(Enumerable.Range(1, 4).Select(n => "Tutorials/Spa1/Tutorial2_catalog/" + n), spoken);
        Assert.True(SalonConfig.Instance!.upgradeShop!.GetItem(Tutors.CatalogueUpgrade)!.Tier > 0, "the cleaning supplies were not bought");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the second level did not start");
    }
}
