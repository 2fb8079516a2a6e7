/*
 * Checks how GoldenOrdersLogic decides whether an assigned order turns golden, from its Budget and
 * the number of orders still expected. One test checks the formula directly; the others pass
 * freshly built orders to HandleOrderAssigned and look at IsGolden. The random source is seeded
 * first, so the draws repeat from run to run.
 */
using Orvella.Engine;
using Orvella.State.WinStreak;

namespace Orvella.Game.Tests.Meta;

public sealed class GoldenOrdersLogicTests
{
    private static readonly Sprite Icon = Orvella.Game.Tests.TestSupport.TestSprites.Pixel("order");

    private static Order MakeOrder(Sprite? icon, float fast = 10f, bool withAsset = false)
    {
        var order = new Order();
        order.Initialize(null, new Order.TimeConfig { fast = fast, medium = 5f, slow = 5f }, default, default, icon, 0);
        if (withAsset) order.asset = new ItemOrderAssetStub { config = new Order.TimeConfig { fast = fast } };
        return order;
    }

    /// <summary>
    /// For 2 over 4 the chance is (2 / 4)² = 0.25; with 0 orders expected it is 0 and not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0.25f)]
    [InlineData(2, 0, 0f)]
    [InlineData(0, 4, 0f)]
    [InlineData(3, 3, 1f)]
    public void TheChanceIsTheSquareOfTheBudgetOverTheOrdersExpected(int budget, int expected, float chance) =>
        Assert.Equal(chance, GoldenOrdersLogic.GoldenChance(budget, expected), 5);

    [Fact]
    public void WithTwoToGiveAndFourGuestsInPlayAboutAQuarterOfFirstOrdersTurnGolden()
    {
        GameRandom.Seed(7);
        var golden = 0;
        for (var i = 0; i < 4000; i++)
        {
            // New for each draw, since a golden order spends one of the Budget and would change
            // the next chance.
            var logic = new GoldenOrdersLogic { Budget = 2, ApproximateOrdersLeft = () => 4 };
            var order = MakeOrder(Icon);
            logic.HandleOrderAssigned(order);
            if (!order.IsGolden) continue;
            golden++;
            Assert.Equal(1, logic.Budget);
        }
        // A chance of 0.25 gives about 1000 of 4000; the range allows 880 to 1120.
        Assert.InRange(golden / 4000f, 0.22f, 0.28f);
    }

    [Theory]
    [InlineData("no guests", true, 10f, false, 0)]
    [InlineData("no icon", false, 10f, false, 4)]
    [InlineData("never-ending first stage", true, float.PositiveInfinity, true, 4)]
    public void SomeOrdersNeverTurnGolden(string why, bool icon, float fast, bool withAsset, int expected)
    {
        GameRandom.Seed(1);
        for (var i = 0; i < 200; i++)
        {
            // Where 4 orders are expected the chance would be 4 / 4 = 1, so just the missing icon
            // or the endless stage can hold the order back.
            var logic = new GoldenOrdersLogic { Budget = 4, ApproximateOrdersLeft = () => expected };
            var order = MakeOrder(icon ? Icon : null, fast, withAsset);
            logic.HandleOrderAssigned(order);
            Assert.False(order.IsGolden, why);
        }
    }

    private sealed class ItemOrderAssetStub : GuestOrderAsset
    {
        public override Order? CreateOrder(Guest? guest) => null;
    }
}
