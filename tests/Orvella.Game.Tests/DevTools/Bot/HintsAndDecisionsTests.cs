/*
 * Checks what a bot hint depends on: the decision that gates it, the comparison a decision uses,
 * and the order in which one bot Update runs the enabled hints. Decisions and hints are built as
 * components over a shared level fixture, which each test disposes at its end. The last two tests
 * go all the way to a tap, which shows as the target station being queued.
 */
using Orvella.Bot.GamePlay.ManualInstructions;
using Orvella.Bot.GamePlay.ManualInstructions.Decisions;
using Orvella.Engine;
using Orvella.Game.Tests.Simulation;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The designers' decisions and the order in which the bot runs their hints.</summary>
public sealed class HintsAndDecisionsTests : IDisposable
{
    private readonly BotLevelFixture level = new();

    public void Dispose() => level.Dispose();

    private static T Decision<T>(Action<T>? setup = null) where T : DecisionComponent, new() => InteractionFixture.Make("decision", setup);

    /// <summary>
    /// Each row holds a factory, so its components are made inside the running test, when the level
    /// fixture already exists. In the nested And row the empty And gives true and the empty Or
    /// gives false, inverted to true, so the whole is true.
    /// </summary>
    public static TheoryData<string, Func<DecisionComponent>, bool> Decisions => new()
    {
        { "And of nothing", () => Decision<DecisionAnd>(), true },
        { "inverted And of nothing", () => Decision<DecisionAnd>(d => d.invertResult = true), false },
        { "Or of nothing", () => Decision<DecisionOr>(), false },
        { "inverted Or of nothing", () => Decision<DecisionOr>(d => d.invertResult = true), true },
        { "And with an inverted empty Or", () => Decision<DecisionAnd>(d => d.decisions = new DecisionComponent?[] { Decision<DecisionAnd>(), Decision<DecisionOr>(o => o.invertResult = true) }), true },
        { "Or with a false member first", () => Decision<DecisionOr>(d => d.decisions = new DecisionComponent?[] { Decision<DecisionOr>(), Decision<DecisionAnd>() }), true },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void CombinationsAnswerBeforeTheirInversion(string name, Func<DecisionComponent> make, bool expected) =>
        Assert.True(make().IsTrue == expected, name);

    [Theory]
    [InlineData(Operator.Equals, 0.5f, 0.5f, true)]
    [InlineData(Operator.LesserOrEquals, 0.5f, 0.5f, true)]
    [InlineData(Operator.Greater, 0.5f, 0.5f, false)]
    public void FloatsCompareExactly(Operator op, float a, float b, bool expected)
    {
        Assert.Equal(expected, OperatorComparer.Compare(op, a, b));
        // The nearest float above is no longer equal.
        Assert.False(OperatorComparer.Compare(Operator.Equals, MathF.BitIncrement(a), b));
        // 9 stands outside the operators the comparer handles, so it must throw instead of
        // returning a quiet false.
        Assert.Equal("Unknown operator", Assert.Throws<NotImplementedException>(() => OperatorComparer.Compare((Operator)9, a, b)).Message);
    }

    [Fact]
    public void AnOrderCountCountsServableOrdersOfItsAssetOnly()
    {
        var asset = ReceptionFixture.Asset("Mat");
        var other = ReceptionFixture.Asset("Sauna");
        ReceptionFixture.CheckIn(level.Reception.Guest("waiting"), asset);
        ReceptionFixture.CheckIn(level.Reception.Guest("in service"), asset, state: Order.State.IN_SERVICE);
        ReceptionFixture.CheckIn(level.Reception.Guest("elsewhere"), other);
        // Three orders are checked in, but one is already in service and one is for another asset.
        // That leaves a count of 1, which Equals 1 accepts; counting either of the others would
        // give 2 and fail.
        var decision = Decision<OrderCountDecision>(d =>
        {
            d.order = asset;
            d.op = Operator.Equals;
            d.count = 1;
        });
        Assert.True(decision.IsTrue);
    }

    [Fact]
    public void HintsOfAPlacementRunInTheOrderTheyWereEnabled()
    {
        var journal = new List<string>();
        // The late hint is enabled second yet must run last, because placement is compared before
        // enabling order. Within Highest the order c, a, b is that of enabling, and the names are
        // unsorted so that an alphabetical order would fail.
        foreach (var (name, placement) in new[] { ("c", BotHint.ExecOrder.Highest), ("late", BotHint.ExecOrder.AfterRooms), ("a", BotHint.ExecOrder.Highest), ("b", BotHint.ExecOrder.Highest) })
        {
            InteractionFixture.Make<CountingHint>(name, h =>
            {
                h.execOrder = placement;
                h.Journal = journal;
            });
        }
        level.Bot.Update();
        Assert.Equal(new[] { "c", "a", "b", "late" }, journal);
    }

    [Fact]
    public void AHintTapsItsTargetWhileItsDecisionHolds()
    {
        var station = level.Station("kettle");
        // The object is inactive while the waypoint is added, so the tag is already set when the
        // object becomes active and the hint looks for it.
        station.GameObject.SetActive(false);
        station.GameObject.AddComponent<Waypoint>().tag = "kettle";
        station.GameObject.SetActive(true);
        // An Or without members is false, so the first Process leaves the station alone. Inverting
        // the same decision makes it true, and the second Process taps, which shows that the hint
        // reads its decision at each run.
        var decision = Decision<DecisionOr>();
        var hint = InteractionFixture.Make<ClickChildColliderBotHint>("hint", h =>
        {
            h.objectWayPointTag = "kettle";
            h.decision = decision;
        });
        hint.Process();
        Assert.False(station.isQueued);
        decision.invertResult = true;
        hint.Process();
        Assert.True(station.isQueued);
    }

    // Amber Dunes' own hints: winter guests wait frozen by the fire pit until the bellboy lights it.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AmberDunesHintsLightTheFirePitWhileAGuestIsFrozenAndTheFireIsOut(bool frozen, bool burning, bool lit)
    {
        var pit = level.Station("pit");
        pit.GameObject.SetActive(false);
        pit.GameObject.AddComponent<Waypoint>().tag = "fire-pit";
        var fire = pit.GameObject.AddComponent<Fireplace>();
        pit.GameObject.SetActive(true);
        var winter = SeasonalGuestTests.WinterGuest("guest");
        level.Host.Step();
        if (frozen) winter.FreezeGuest();
        if (burning) fire.EnableWarm();
        // The hints are instantiated after the guest and the fire have reached their state, and
        // the host steps once before the bot's Update so that the new objects are in play.
        Templates.LoadRequired("Salons/Serenity/AmberDunes/BotHints").Instantiate();
        level.Host.Step();
        level.Bot.Update();
        Assert.Equal(lit, pit.isQueued);
    }
}
