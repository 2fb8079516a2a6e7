using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

/// <summary>The shipped game run headless from a save, the menu's buttons tapped as a player taps them.</summary>
public sealed class MenuFeatureRunTests : GameStateTestBase
{
    public MenuFeatureRunTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        WindowManager.ResetForTests();
    }

    /// <summary>A save at a level index of Lotus Lane, with more of the document's elements after the progress.</summary>
    private static void SaveAt(int level, string more = "") => WriteSaveDocument(
        "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"" + level + "\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\""
        + level + "\"/></region></progress>" + more + "</root>");

    /// <summary>Boots and plays the script to its end; fails with the script's own message and the log.</summary>
    private void Play(string script, int frames = 3000)
    {
        GameApp.Boot();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.RunUntil(() => runner.Finished || runner.Failure != null, frames);
        Assert.True(runner.Finished && runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
    }

    private int Shown(string window) => LogLines.Count(l => l.Text.StartsWith("Show<Window>: Orvella.UI." + window + " ", StringComparison.Ordinal));

    [Fact]
    public void APlayerWithoutLivesPressingPlayIsOfferedLivesInsteadOfThePlayWindow()
    {
        SaveAt(5, "<lives lives=\"0\" />");
        Play("""
            tap @AgreementWindow.okButton
            tap @DailyBonusWindow.CollectableDay.collectButton
            tap @MiniRewardWindow.collect
            wait 2
            tap @PlayButtonWidget
            """);

        Assert.True(Host.RunUntil(() => WindowManager.Instance.CurrentWindow is { IsVisible: true, LinkedComponent: AdditionalWindow }, 300));
        var offer = (AdditionalWindow)WindowManager.Instance.CurrentWindow!.LinkedComponent!;
        Assert.Equal(BoosterName.None, offer.Booster);
        Assert.Equal(1, Shown(nameof(AdditionalWindow)));
        Assert.Equal(0, Shown(nameof(PlayWindow)));
        Assert.False(GameController.Instance!.IsLevelStarted);
    }
}
