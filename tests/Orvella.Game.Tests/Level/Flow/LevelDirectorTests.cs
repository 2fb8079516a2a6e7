/*
 * Checks the level director in three areas: the arithmetic that spreads orders over guests, the
 * variables it hands to its behaviour tree, and the guests it prepares ahead of time. Distribution
 * is tested alone, first with many random inputs and then with edge cases. The other tests build a
 * level scene, and those on preparation go through Level.Prepare; one of them swaps in a tree of
 * FakeSpawnerTask objects to see which task is used and on which frames.
 */
using Orvella.Engine;
using Orvella.Engine.BehaviourTrees.Standard;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The director: how orders are spread over guests, the tree contract, and the guests prepared ahead.</summary>
public sealed class LevelDirectorTests : LevelFlowTestBase
{
    [Fact]
    public void EveryGuestGetsOneCountAndFixedCountsAllAppearWithTheRestSpreadOverTheOthers()
    {
        // Both generators have fixed seeds, the game's own one set anew from the round number, so
        // a failing round can be repeated.
        var random = new Random(7);
        for (var round = 0; round < 500; round++)
        {
            GameRandom.Seed(round);
            var guests = random.Next(1, 9);
            var total = random.Next(0, 30);
            // The upper bound is exclusive, so at least one guest has no fixed count and can take
            // the orders left over.
            var fixedCounts = Enumerable.Range(0, random.Next(0, guests)).Select(_ => random.Next(0, 6)).ToArray();

            var counts = LevelDirector.OrderCountDistribution.Distribute(guests, total, fixedCounts);

            Assert.Equal(guests, counts.Length);
            // Fixed counts win over a smaller total: with a total of 5 and fixed counts adding up
            // to 8, the sum is 8.
            Assert.Equal(Math.Max(total, fixedCounts.Sum()), counts.Sum());
            var left = counts.ToList();
            // Each match is removed once found, so a fixed count given twice must also appear
            // twice.
            foreach (var count in fixedCounts) Assert.True(left.Remove(count), $"fixed count {count} missing in round {round}");
            Assert.All(counts, c => Assert.True(c >= 0));
        }
    }

    [Theory]
    [InlineData(0, 5, new int[0], 0, 0)]
    [InlineData(-1, 5, new[] { 2 }, 0, 0)]
    // more fixed counts than guests: the first ones
    [InlineData(2, 10, new[] { 3, 4, 5 }, 2, 7)]
    // every guest fixed with orders left over: the rest is dropped
    [InlineData(2, 10, new[] { 1, 2 }, 2, 3)]
    public void TheDistributionAlwaysAnswersOneCountPerGuest(int guests, int total, int[] fixedCounts, int length, int sum)
    {
        using var log = new LogCapture();

        var counts = LevelDirector.OrderCountDistribution.Distribute(guests, total, fixedCounts);

        Assert.Equal((length, sum), (counts.Length, counts.Sum()));
        // In these rows a warning goes with counts that do not fit the guests; zero or negative
        // guests give an empty array silently.
        Assert.Equal(length > 0, log.Warnings.Count > 0);
    }

    [Fact]
    public void PreparationSetsTheDeclaredVariablesAndSkipsTheUndeclaredDeck()
    {
        MakeLevelScene();
        var data = new LevelData { Name = CurrentData.Name, GuestCount = 4, TotalOrders = 6, ConcurrentOrders = 2, WaitTime = 7.5f, DeckAsset = new EmptyOrderAsset { name = "Tea" } };

        Assert.True(Level.Prepare(Progress.LevelId, data));
        var tree = Level.ActiveDirector!.Behavior!;

        Assert.Same(Level.ActiveDirector, LevelDirector.Instance);
        Assert.Same(Level.ActiveDirector.GameObject, GlobalVariables.Get(LevelDirector.GlobalVariableName)!.GetValue());
        Assert.Equal((4, 2, 7.5f), ((int)tree.GetVariable("directedGuestCount")!.GetValue()!, (int)tree.GetVariable("concurrentOrders")!.GetValue()!, (float)tree.GetVariable("waitTime")!.GetValue()!));
        // The tree declares no deck variable, so the deck in the level data is passed over and
        // Prepare still succeeds.
        Assert.Null(tree.GetVariable("orderDeck"));
        Assert.Equal(4, LevelDirector.GetDirectorValue("directedGuestCount"));
        Assert.Equal(6, Level.ActiveDirector.orderCounts.Sum());
    }

    [Fact]
    public void DirectedGuestsArePreparedOnePerFrameWithTheirOrdersAndHandedOutOnlyWhenReady()
    {
        MakeLevelScene();
        // Before Prepare there may be no active director, so it is looked up in the container,
        // inactive objects included.
        var director = Level.ActiveDirector ?? Level.levelContainer!.GetComponentInChildren<LevelDirector>(includeInactive: true)!;
        var plain = new FakeSpawnerTask();
        var first = new FakeSpawnerTask { IsDirected = true };
        var second = new FakeSpawnerTask { IsDirected = true };
        // The fake tasks go in before Prepare, which is what looks for the spawners to use.
        director.Behavior!.Instance.Install(new Orvella.Engine.BehaviourTrees.Standard.Sequence { Children = { plain, first, second, new Idle() } });
        var data = new LevelData { Name = CurrentData.Name, GuestCount = 3, TotalOrders = 7 };

        Level.Prepare(Progress.LevelId, data);
        // Guests are made in the frames after Prepare, so asking straight away gives null.
        Assert.Null(director.PopNextDirectedGuest());
        Host.StepFrames(6);

        Assert.Equal(1, plain.Preloads);
        Assert.Empty(second.SpawnFrames);
        // Three different frame numbers mean one guest per frame, all from the first directed
        // task; the second stays idle.
        Assert.Equal(3, first.SpawnFrames.Distinct().Count());
        var guests = new[] { director.PopNextDirectedGuest(), director.PopNextDirectedGuest(), director.PopNextDirectedGuest() };
        Assert.Null(director.PopNextDirectedGuest());
        Assert.All(guests, g => Assert.False(g!.ActiveSelf));
        // Adding up to 7 shows that the director wrote every count, as a guest left at the fake's
        // -1 would lower the sum.
        Assert.Equal(7, guests.Sum(g => (int)BehaviorTree.Find(g, "Logic")!.GetVariable("orders")!.GetValue()!));

        using var log = new LogCapture();
        // The three counts have gone to the guests, so one more request yields 0 and a warning
        // instead of an exception.
        Assert.Equal(0, director.PopNextRandomOrderCount());
        Assert.Contains("Index was outside the bounds of the array.", log.Warnings);
    }

    [Fact]
    public void EnablingADirectorPutsTheOtherToSleep()
    {
        MakeLevelScene("a", "b");
        var a = Level.levelContainer!.GetComponentsInChildren<LevelDirector>(includeInactive: true)[0];
        var b = Level.levelContainer.GetComponentsInChildren<LevelDirector>(includeInactive: true)[1];
        Assert.Same(b, LevelDirector.Instance);

        // Switching a off first makes the next call a real activation whatever its state was, and
        // it is that activation that takes over from b.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);

        Assert.Same(a, LevelDirector.Instance);
        Assert.False(b.GameObject.ActiveSelf);
    }
}
