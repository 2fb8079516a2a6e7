/*
 * Checks the request rules of RequirableActivityGenerator: Require arms it, a successful ask hands
 * out the activity and disarms it, and Cancel disarms it without an offer. Counted shows when the
 * activity's body really runs, and ShowX3Activity stands for generators armed from construction.
 * Routines are stepped by hand, without a host or executor.
 */
using System.Collections;

namespace Orvella.Game.Tests.UI.Activities;

public sealed class RequirableActivityGeneratorTests
{
    private sealed class Counted : RequirableActivityGenerator
    {
        public int Runs;

        protected override IEnumerator Activity()
        {
            // An iterator's body starts at the first MoveNext, so this counts runs, not offers.
            Runs++;
            yield break;
        }
    }

    // Steps: R = Require(true), r = Require(false), C = Cancel, ? = ask (the expected offers are counted).
    [Theory]
    [InlineData("?", 0)]
    [InlineData("R?", 1)]
    [InlineData("R??", 1)]
    [InlineData("RR?", 1)]
    [InlineData("r?", 1)]
    [InlineData("RC?", 0)]
    [InlineData("C?", 0)]
    [InlineData("R?R?", 2)]
    [InlineData("R?C?", 1)]
    public void EachRequestIsOfferedOnceWhateverItsFlag(string steps, int expectedOffers)
    {
        // Requests do not add up: "RR?" arms twice but offers once. In "R?R?" the first ask
        // disarms the generator and the second Require arms it again, which gives 2.
        var generator = new Counted();
        var offers = 0;
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'R': generator.Require(true); break;
                case 'r': generator.Require(false); break;
                case 'C': generator.Cancel(); break;
                default:
                    if (generator.TryGetActivity(out var activity))
                    {
                        offers++;
                        Assert.NotNull(activity);
                    }
                    else
                    {
                        Assert.Null(activity);
                    }
                    break;
            }
        }
        Assert.Equal(expectedOffers, offers);
        // Each row ends with an ask or has nothing left armed, so no request may remain.
        Assert.False(generator.IsRequired);
    }

    [Fact]
    public void TheOfferRunsTheGeneratorsOwnActivityOnlyWhenCalledAndASecondRequireKeepsTheFirstFlag()
    {
        var generator = new Counted();
        generator.Require(false);
        // The generator is already armed, so this call changes nothing and CancelOnTried keeps the
        // false of the first.
        generator.Require(true);
        Assert.False(generator.CancelOnTried);

        Assert.True(generator.TryGetActivity(out var activity));
        // The ask hands out only a delegate; nothing has run yet.
        Assert.Equal(0, generator.Runs);
        var routine = activity();
        while (routine.MoveNext())
        {
        }
        Assert.Equal(1, generator.Runs);
    }

    [Fact]
    public void ASimpleGeneratorIsArmedFromItsConstructionAndItsActivityEndsAtOnce()
    {
        var generator = new ShowX3Activity();
        Assert.True(generator.IsRequired);

        Assert.True(generator.TryGetActivity(out var activity));
        Assert.False(activity().MoveNext());
        Assert.False(generator.TryGetActivity(out _));
    }
}
