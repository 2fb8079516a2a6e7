/*
 * Steps the start chain's enumerator by hand, with no executor or frames, to check how it obeys
 * the menu's pause and passes on an interrupt. The chain is not handed the menu, so each test
 * makes one with MainMenuFixture before stepping.
 */
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Events;

namespace Orvella.Game.Tests.UI.Activities;

public sealed class MainMenuStartActivitiesGeneratorTests : BusTestBase
{
    private readonly List<string> asks = new();

    [Fact]
    public void TheChainWaitsWhileTheMenusActivitiesArePausedThenRunsItsSubGenerator()
    {
        var menu = MainMenuFixture.Make(active: false);
        menu.PauseActivities = true;
        var progress = new FakeGenerator("progress", asks, offers: 1);
        var chain = new MainMenuStartActivitiesGenerator(null, progress);
        chain.Require(true);
        Assert.True(chain.TryGetActivity(out var activity));
        var routine = activity();

        // While paused the chain keeps yielding without asking its sub-generator, as the empty log
        // shows.
        Assert.True(routine.MoveNext());
        Assert.True(routine.MoveNext());
        Assert.Empty(asks);

        menu.PauseActivities = false;
        while (routine.MoveNext())
        {
            // No engine runs this routine, so a nested enumerator it yields has to be run to its
            // end here.
            if (routine.Current is System.Collections.IEnumerator nested) while (nested.MoveNext()) { }
        }
        Assert.Equal(new[] { "progress" }, asks);
        Assert.Equal(1, progress.Finished);
    }

    [Fact]
    public void AnInterruptedChainPassesTheInterruptionToTheRunningSubGenerator()
    {
        MainMenuFixture.Make();
        var progress = new FakeGenerator("progress", asks, offers: 1) { Hold = true };
        var chain = new MainMenuStartActivitiesGenerator(null, progress);
        chain.Require(true);
        chain.TryGetActivity(out var activity);
        var routine = activity!();
        routine.MoveNext();

        chain.Interrupt();
        // The first interrupt made the chain let go of the sub-generator, so this one reaches
        // nobody.
        chain.Interrupt();

        Assert.Equal(1, progress.Interrupts);
    }
}
