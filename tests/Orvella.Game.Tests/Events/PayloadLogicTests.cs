/*
 * Builds event payloads by hand and reads their fields back. Values a payload looks up for itself
 * come from static delegates on CatalogueSources, which a test sets before it calls the
 * constructor. Tests of the state before progress or configuration exists set no delegate and
 * depend on none being left in place. The order test alone sends its payload through the bus and
 * inspects what a subscriber received.
 */
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Events;

/// <summary>The payload constructors that do more than copy their arguments.</summary>
public sealed class PayloadLogicTests : BusTestBase
{
    /// <summary>
    /// Index 0 is north and index 1 is south, so index 2 is the first one past the end.
    /// </summary>
    private static readonly RegionInfo[] Regions = { new() { Name = "north" }, new() { Name = "south" } };

    [Fact]
    public void CoinsChangeFromCoinsAndDiffTakesTheRegionOfTheCurrentLevel()
    {
        // The region is the first LevelId argument, so the two-argument constructor has to come up
        // with 2.
        CatalogueSources.CurrentLevel = () => new LevelId(2, 1, 7);

        var e = new Coins_CountChange(150, -30);

        Assert.Equal((150, -30, 2), (e.Coins, e.Diff, e.Region));
        // An explicit region wins: the current level still says 2, yet the payload carries 5.
        Assert.Equal(5, new Coins_CountChange(1, 1, 5).Region);
    }

    [Fact]
    public void CoinsChangeWithoutProgressNamesThePayload()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new Coins_CountChange(1, 1));
        Assert.Contains("Coins_CountChange", e.Message);
    }

    [Theory]
    [InlineData(0, 1, "north", "south")]
    [InlineData(1, 2, "south", null)]
    [InlineData(-1, 0, null, "north")]
    public void RegionChangeLooksBothRegionsUp(int oldIndex, int newIndex, string? oldName, string? newName)
    {
        var asked = new List<int>();
        // Each index is recorded so the last assertion can show that a negative one is never
        // looked up. The lambda checks the upper bound alone, so -1 would also throw at the array
        // access.
        CatalogueSources.RegionByIndex = i =>
        {
            asked.Add(i);
            return i < Regions.Length ? Regions[i] : null;
        };

        var e = new Region_Changed(oldIndex, newIndex);

        Assert.Equal((oldIndex, newIndex), (e.OldIndex, e.NewIndex));
        Assert.Equal(oldName, e.OldRegionInfo?.Name);
        Assert.Equal(newName, e.NewRegionInfo?.Name);
        Assert.DoesNotContain(asked, i => i < 0);
    }

    [Fact]
    public void RegionChangeBeforeTheConfigurationExistsCarriesNoRecords()
    {
        var e = new Region_Changed(0, 1);
        Assert.Null(e.OldRegionInfo);
        Assert.Null(e.NewRegionInfo);
    }

    [Fact]
    public void OrderStateChangeCopiesTheOrdersCurrentStateAndTravelsTheBus()
    {
        var order = new Order { CurrentState = Order.State.SERVABLE };
        var heard = new List<Order.StateChange>();
        EventManager.Subscribe<Order.StateChange>(this, heard.Add);

        EventManager.Fire(new Order.StateChange(order, Order.State.NON_SERVABLE));
        // Changing the order after firing shows that the payload holds its own copy of the state:
        // the first record still reads SERVABLE while the order is already COMPLETE.
        order.CurrentState = Order.State.COMPLETE;

        // The second record is the order's own, fired by the state change.
        Assert.Equal(2, heard.Count);
        Assert.Equal(Order.State.COMPLETE, heard[1].State);
        var e = heard[0];
        Assert.Same(order, e.order);
        Assert.Equal(Order.State.NON_SERVABLE, e.prevState);
        Assert.Equal(Order.State.SERVABLE, e.State);
    }

    [Fact]
    public void OrderStateChangeRefusesAMissingOrder()
    {
        Assert.Throws<ArgumentNullException>(() => new Order.StateChange(null!, Order.State.SERVABLE));
    }

    [Fact]
    public void ConstructorsThatReorderOrRenameTheirArguments()
    {
        var end = new Level_End(new LevelId(1, 2, 3), win: true, forced: false);
        Assert.Equal((true, false, 3), (end.Win, end.Forced, end.Level.Level));

        var hint = new Game_HintShown("hint_tap", "none");
        Assert.Equal(("hint_tap", "none"), (hint.hintName, hint.characterName));

        Assert.True(new Leaderboard_StatusChange(true).Active);

        var shown = new UpgradeAnimationManager.UpgradeAnimShown(new[] { "spa1_sofa", "spa1_lamp" });
        Assert.Equal(2, shown.Count);
        Assert.Equal(new[] { "spa1_sofa", "spa1_lamp" }, shown.UpgradeKeys);

        // The null first argument must be accepted, since the state and the force flag are what is
        // read back.
        var state = new Window_StateChange(null!, WindowController.WindowState.Appear, true);
        Assert.Equal((WindowController.WindowState.Appear, true), (state.State, state.Force));
    }
}
