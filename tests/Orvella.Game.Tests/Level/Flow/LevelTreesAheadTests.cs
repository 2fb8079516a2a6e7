/*
 * Checks how many built copies of each behaviour tree LevelTreesAhead holds ready for a level.
 * Each test writes small trees and orders into a TempContent, calls Build with the guests and
 * reads ReadyCount from the assets. Build starts from each guest's logic tree and follows the
 * Routine tasks and the orders that PerformOrder tasks serve, nested ones included. LevelEnded
 * lets go of what is left, and installs made between Build and LevelEnded shape the next Build.
 */
using Orvella.Engine;
using Orvella.TestSupport;

namespace Orvella.Game.Tests.Level.Flow;

public sealed class LevelTreesAheadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // LevelTreesAhead keeps its trees in static state, so they are dropped here, or they would
        // reach the next test.
        LevelTreesAhead.DropAll();
        host.Dispose();
    }

    /// <summary>
    /// Writes a Sequence with one Routine task per path, repeats kept, since the tests count them.
    /// No paths give an empty sequence.
    /// </summary>
    private static string Routines(params string[] paths) =>
        "{\"root\": {\"type\": \"Sequence\", \"children\": [" +
        string.Join(", ", paths.Select(p => "{\"type\": \"Routine\", \"behaviorAsset\": \"BehaviourTrees/" + p + "\"}")) + "]}}";

    /// <summary>
    /// The tree is assigned but does not start by itself, so nothing but the test takes ready
    /// copies. Visit is loaded as required, so the TempContent must exist before a guest is made.
    /// </summary>
    private static GameObject Guest(string name)
    {
        var go = new GameObject(name);
        var tree = go.AddComponent<BehaviorTree>();
        tree.TreeName = Character.LogicTreeName;
        tree.StartWhenEnabled = false;
        tree.ExternalTree = Asset("Visit");
        return go;
    }

    private static BehaviorTreeAsset Asset(string name) => BehaviorTreeAsset.LoadRequired("BehaviourTrees/" + name);

    [Fact]
    public void GuestsRoutinesAreBuiltAheadAsOftenAsTheirTreesNameThemThroughNestedRoutinesAndACycleEnds()
    {
        using var content = new TempContent(
            ("BehaviourTrees/Visit.json", Routines("Treat", "Leave")),
            ("BehaviourTrees/Treat.json", Routines("Rinse", "Rinse")),
            // Rinse names Treat again: a cycle, counted once.
            ("BehaviourTrees/Rinse.json", Routines("Treat")),
            ("BehaviourTrees/Leave.json", "{\"root\": {\"type\": \"Idle\"}}"));
        var guests = Enumerable.Range(0, 3).Select(i => Guest("guest " + i)).ToList();

        LevelTreesAhead.Build(guests);

        // Each guest names Treat once and Leave once, and Treat names Rinse twice, so three guests
        // need 3, 3 and 6. Rinse's way back to Treat adds nothing, and Visit stays at 0 because
        // the guests already carry it.
        Assert.Equal(3, Asset("Treat").ReadyCount);
        Assert.Equal(3, Asset("Leave").ReadyCount);
        Assert.Equal(6, Asset("Rinse").ReadyCount);
        Assert.Equal(0, Asset("Visit").ReadyCount);
        // An install takes a built tree; the level's end lets the rest go.
        var routine = guests[0].AddComponent<BehaviorTree>();
        routine.TreeName = Character.RoutineTreeName;
        // Assigning the asset installs it and uses up one of the three ready copies.
        routine.ExternalTree = Asset("Treat");
        Assert.Equal(2, Asset("Treat").ReadyCount);
        LevelTreesAhead.LevelEnded();
        Assert.Equal(0, Asset("Rinse").ReadyCount);
    }

    [Fact]
    public void TheRoutinesOfEveryOrderAGuestsTreeCanServeAreBuiltAheadOncePerServingTask()
    {
        // An order written in place, whose service runs the routine tree at the given path.
        static string Routine(string path) => "{\"$kind\": \"CustomRoutineOrder\", \"behaviorAsset\": \"BehaviourTrees/" + path + "\"}";
        using var content = new TempContent(
            // Check-in from a random pick, then two orders from a deck whose options repeat one and pick among others.
            ("BehaviourTrees/Visit.json", "{\"root\": {\"type\": \"Sequence\", \"children\": ["
                + "{\"type\": \"Routines.PerformOrder\", \"orderAsset\": {\"$asset\": \"Orders/CheckIn\"}},"
                + "{\"type\": \"Routines.PerformOrder\", \"orderAsset\": {\"$asset\": \"Orders/Deck\"}},"
                + "{\"type\": \"Routines.PerformOrder\", \"orderAsset\": {\"$asset\": \"Orders/Deck\"}}]}}"),
            ("Orders/CheckIn.json", "{\"$kind\": \"RandomOrder\", \"options\": [" + Routine("CheckIn") + ", " + Routine("CheckIn") + "]}"),
            ("Orders/Deck.json", "{\"$kind\": \"OrderDeck\", \"options\": [" + Routine("Massage") + ", {\"$kind\": \"RandomOrder\", \"options\": ["
                + Routine("Tea") + ", " + Routine("Massage") + "]}, {\"$kind\": \"EmptyOrderAsset\"}]}"),
            // The massage's own routine serves a follow-up order with a routine of its own.
            ("BehaviourTrees/Massage.json", "{\"root\": {\"type\": \"Routines.PerformOrder\", \"orderAsset\": {\"$asset\": \"Orders/Towel\"}}}"),
            ("Orders/Towel.json", Routine("Towel")),
            ("BehaviourTrees/CheckIn.json", "{\"root\": {\"type\": \"Idle\"}}"),
            ("BehaviourTrees/Tea.json", "{\"root\": {\"type\": \"Idle\"}}"),
            ("BehaviourTrees/Towel.json", "{\"root\": {\"type\": \"Idle\"}}"));
        var guests = Enumerable.Range(0, 2).Select(i => Guest("guest " + i)).ToList();

        LevelTreesAhead.Build(guests);

        // Per guest, one task serves CheckIn, and its two equal options count once: 2 for two
        // guests. Two tasks serve the deck, and each may need Massage or Tea, again once however
        // often they are listed: 2 x 2 = 4. Each Massage may in turn serve Towel, so that is 4 as
        // well.
        Assert.Equal(2, Asset("CheckIn").ReadyCount);
        Assert.Equal(4, Asset("Massage").ReadyCount);
        Assert.Equal(4, Asset("Tea").ReadyCount);
        Assert.Equal(4, Asset("Towel").ReadyCount);
        // The orders met on the way (a follow-up served by a routine included) are kept for the level to ready their pictures.
        Assert.Equal(new[] { "BehaviourTrees/CheckIn", "BehaviourTrees/Massage", "BehaviourTrees/Tea", "BehaviourTrees/Towel" },
            LevelTreesAhead.Orders.Select(o => o.RoutineTreePath()).Where(p => p.Length > 0).Distinct().Order());
        LevelTreesAhead.LevelEnded();
        Assert.Empty(LevelTreesAhead.Orders);
    }

    [Fact]
    public void WhatTheLastLevelBuiltOnTheSpotIsBuiltAheadForTheNextAndTheMenusIsNot()
    {
        using var content = new TempContent(
            ("BehaviourTrees/Visit.json", Routines()),
            ("BehaviourTrees/Job.json", "{\"root\": {\"type\": \"Idle\"}}"),
            ("BehaviourTrees/Stroll.json", "{\"root\": {\"type\": \"Idle\"}}"));
        var job = Asset("Job");
        var stroll = Asset("Stroll");
        var worker = new BehaviorTreeInstance("worker");
        // Starts a level with no guests: nothing is ready, and installs from here on count as the
        // level's own.
        LevelTreesAhead.Build(Array.Empty<GameObject>());
        // No ready copy of Job exists, so each of the four installs has to build one on the spot.
        for (var i = 0; i < 4; i++) worker.Install(job);
        LevelTreesAhead.LevelEnded();
        // Between levels, in the menu.
        for (var i = 0; i < 5; i++) worker.Install(stroll);

        LevelTreesAhead.Build(Array.Empty<GameObject>());

        // Four on-the-spot builds during the level become four ready copies; the five Stroll
        // installs came after LevelEnded and are not counted.
        Assert.Equal(4, job.ReadyCount);
        Assert.Equal(0, stroll.ReadyCount);
    }
}
