/*
 * Follows the SpawnGuest task from prefab files to finished guests: when it spawns, waits or
 * reports, and how it forwards variables to the guest's logic tree. The constructor writes a small
 * set of prefabs, a tree and a rig into temporary content and names the base prefab in the salon's
 * configuration, which the spawner needs to build a guest. Spawner and Director then make the task
 * and its tree, and Run enables, steps and disables that tree. The last test covers the events
 * fired by the tasks for a leaving guest.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation.Tasks;

public sealed class SpawnGuestTests : IDisposable
{
    private const string Rig = "Animations/Rigs/spawn-test";
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();
    private readonly List<Action> unsubscribe = new();

    public SpawnGuestTests()
    {
        content.Write("Prefabs/Guests/Base.json", """
        { "name": "Base", "components": [ { "type": "BehaviorTree", "treeName": "Logic", "tree": "BehaviourTrees/GuestLogic" },
          { "type": "PersonWalker" }, { "type": "Guest" } ] }
        """);
        content.Write("BehaviourTrees/GuestLogic.json", """{ "variables": { "count": { "type": "Int" }, "label": { "type": "String" } }, "root": { "type": "Idle" } }""");
        content.Write("Prefabs/Guests/Plain.json", """{ "name": "Plain" }""");
        content.Write("Prefabs/Guests/Rigged.json", """{ "name": "Rigged", "components": [ { "type": "SkeletonAnimation", "SkeletonDataAsset": "Animations/Rigs/spawn-test" } ] }""");
        content.Write(Rig + ".json", """{ "name": "spawn-test", "slots": [], "skins": [ { "name": "default", "attachments": {} } ], "animations": [] }""");
        // Loaded rig data can outlast a test, so it is dropped here and again in Dispose. The test
        // with the rigged guest depends on the rig not being loaded when its tree starts.
        Resources.Unload<SkeletonData>(Rig);
        new GameObject("salon").AddComponent<SalonConfigHolder>().config = new SalonConfig { guestBase = "Prefabs/Guests/Base" };
    }

    public void Dispose()
    {
        foreach (var u in unsubscribe) u();
        // Inactive guests are included because a prepared guest stays inactive until it is
        // released. They are destroyed while the content and the host still exist.
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        Resources.Unload<SkeletonData>(Rig);
        content.Dispose();
        host.Dispose();
    }

    private static SpawnGuest Spawner(string visual = "Prefabs/Guests/Plain", bool directed = false, bool multiple = false) => new()
    {
        guestAsset = new GuestAsset { name = "Regular", guestVisual = visual },
        position = new ScenePosition { valueType = ScenePosition.ValueType.UseWorldPosition },
        directedGuest = directed,
        multipleNoneDirectedGuests = multiple,
    };

    private static BehaviorTreeInstance Director(SpawnGuest spawner)
    {
        var tree = new BehaviorTreeInstance("Director");
        tree.Install(spawner);
        return tree;
    }

    /// <summary>Runs the tree once more from its root and ticks it for some frames; its status then.</summary>
    private TaskStatus Run(BehaviorTreeInstance tree, int frames = 1)
    {
        tree.EnableBehavior();
        // The frame count is an upper limit: the loop ends as soon as the tree finishes, and a
        // tree still running after it is disabled below.
        for (var i = 0; i < frames && tree.IsActive; i++) host.Step();
        // Read before disabling, so that stopping a running tree cannot alter the answer.
        // Disabling then lets the next call start from the root.
        var status = tree.Status;
        tree.DisableBehavior();
        return status;
    }

    private static int Guests() => GameObject.FindObjectsOfType<Guest>(includeInactive: true).Length;

    [Fact]
    public void ADirectedSpawnerPastTheDirectorsGuestsOrWithoutADirectorStaysRunningAndSpawnsNothing()
    {
        var spawner = Spawner(directed: true);
        var tree = Director(spawner);
        using (var log = new LogCapture())
        {
            tree.EnableBehavior();
            host.StepFrames(5);
            Assert.Equal(TaskStatus.Running, tree.Status);
            // One warning over five frames: the missing director is reported once, not on every
            // tick.
            Assert.Single(log.Warnings);
            tree.DisableBehavior();
        }

        // A director with no guest for this spawner is not an error, so the same five frames must
        // now pass without a message.
        new GameObject("director").AddComponent<LevelDirector>();
        using (var log = new LogCapture())
        {
            tree.EnableBehavior();
            host.StepFrames(5);
            Assert.Equal(TaskStatus.Running, tree.Status);
            Assert.Empty(log.Messages);
        }
        Assert.Equal(0, Guests());
    }

    [Fact]
    public void ANonDirectedSpawnerReleasesItsPreparedGuestOnceAndThenWaits()
    {
        var spawner = Spawner();
        // Drives the preload routine by hand, one host frame per step, until it ends. It leaves an
        // inactive guest in preSpawned, which the first run must release instead of building
        // another.
        var routine = spawner.PreloadAndSpawn();
        while (routine.MoveNext()) host.Step();
        var prepared = spawner.preSpawned!;
        Assert.False(prepared.ActiveSelf);
        var tree = Director(spawner);

        Assert.Equal(TaskStatus.Success, Run(tree));
        Assert.True(prepared.ActiveSelf);
        Assert.True(prepared.GetComponent<Guest>()!.DestroyOnDisable);
        // The task's own memory of having spawned outlives the restart of the tree, so the second
        // run waits for all five frames and the count stays at 1.
        Assert.Equal(TaskStatus.Running, Run(tree, 5));
        Assert.Equal(1, Guests());

        // With multipleNoneDirectedGuests set, both runs spawn a guest: 1 from before plus 2 makes
        // 3. The result variable then holds the newest, which the search is expected to list last.
        var again = Spawner(multiple: true);
        var multiple = Director(again);
        Assert.Equal(TaskStatus.Success, Run(multiple));
        Assert.Equal(TaskStatus.Success, Run(multiple));
        Assert.Equal(3, Guests());
        Assert.Same(again.result.Value, GameObject.FindObjectsOfType<Guest>().Last().GameObject);
    }

    [Fact]
    public void ASpawnerWhoseRigDataWasNotLoadedSpawnsOneFrameLater()
    {
        // The first step only loads the rig and leaves the task running with no guest; the second
        // finds the data loaded and spawns.
        var tree = Director(Spawner("Prefabs/Guests/Rigged"));
        tree.EnableBehavior();
        host.Step();
        Assert.Equal(TaskStatus.Running, tree.Status);
        Assert.True(SkeletonData.IsLoaded(Rig));
        Assert.Equal(0, Guests());
        host.Step();
        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Equal(1, Guests());
    }

    [Fact]
    public void AVariableThatCannotBeForwardedIsLoggedAndTheOthersArrive()
    {
        var spawner = Spawner(multiple: true);
        // The text "many" cannot go into the Int variable count, which keeps its 0. It comes first
        // on purpose: "vip" still arriving in label shows that a failed entry does not end the
        // forwarding.
        spawner.variables = new[]
        {
            new NamedVariable { Name = "count", Value = new SharedString { Value = "many" } },
            new NamedVariable { Name = "label", Value = new SharedString { Value = "vip" } },
        };
        using var log = new LogCapture();
        Assert.Equal(TaskStatus.Success, Run(Director(spawner)));

        var logic = BehaviorTree.Find(spawner.result.Value, Character.LogicTreeName)!;
        Assert.Equal("vip", logic.GetVariable("label")!.GetValue());
        Assert.Equal(0, logic.GetVariable("count")!.GetValue());
        Assert.Equal(SpawnGuest.ForwardErrorMessage + "count", log.Errors[0]);
    }

    /// <summary>
    /// Returns a function instead of a number, because the count is wanted after the events have
    /// fired. The unsubscribing action is queued for Dispose and holds the same delegate that was
    /// subscribed.
    /// </summary>
    private Func<int> Count<T>() where T : struct, IHeardEvent
    {
        var n = 0;
        Action<T> on = _ => n++;
        EventManager.Subscribe(this, on);
        unsubscribe.Add(() => EventManager.Unsubscribe(on));
        return () => n;
    }

    [Fact]
    public void TheLeavingTasksFireTheirEvents()
    {
        var leaving = Count<Guest_Leaving>();
        var left = Count<Guest_Left>();
        var moves = new List<bool>();
        Action<Game_GuestLeaveFromReception> onMove = e => moves.Add(e.MoveOut);
        EventManager.Subscribe(this, onMove);
        unsubscribe.Add(() => EventManager.Unsubscribe(onMove));

        var tree = new BehaviorTreeInstance();
        // A sequence goes on only after a child succeeds, so Success after one tick means that all
        // three tasks finished at once. The boolParam of the last one must come out as MoveOut in
        // the reception event.
        tree.Install(new Orvella.Engine.BehaviourTrees.Standard.Sequence
        {
            Children = { new GuestLeaving(), new GuestLeft(), new AnalyticCustomEventAction { boolParam = true } },
        });
        tree.EnableBehavior();
        tree.Tick();

        Assert.Equal(TaskStatus.Success, tree.Status);
        Assert.Equal((1, 1), (leaving(), left()));
        Assert.Equal(new[] { true }, moves);
    }
}
