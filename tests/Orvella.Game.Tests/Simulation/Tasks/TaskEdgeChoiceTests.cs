/*
 * Runs single behaviour-tree tasks against small, often incomplete scenes and checks the status
 * they return and what they leave behind. RunOnce puts a task in a throwaway tree and ticks it
 * once, so a test sees the task only through that status and through the shared variables,
 * transforms or event handlers it kept hold of. xUnit creates the class anew for each test case,
 * so every case gets its own HeadlessHost, which Dispose tears down afterwards.
 */
using Orvella.Engine;
using Orvella.Engine.BehaviourTrees.Standard;

namespace Orvella.Game.Tests.Simulation.Tasks;

/// <summary>What the tasks do where their inputs are missing: fail and write nothing, or do nothing and succeed.</summary>
public sealed class TaskEdgeChoiceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The single tick means a task that needs longer comes back as Running, not with its final
    /// result. The object is what the tree acts for; it stays null where a task names its target in
    /// its own fields or looks it up itself.
    /// </summary>
    private static TaskStatus RunOnce(TreeTask task, GameObject? go = null)
    {
        var tree = new BehaviorTreeInstance("Logic", go);
        tree.Install(task);
        tree.EnableBehavior();
        tree.Tick();
        return tree.Status;
    }

    [Fact]
    public void TheMovementGuestAndWaitFamiliesAreWhole()
    {
        var names = new[]
        {
            "GoTo", "TeleportTo", "Face", "FaceCompass", "FaceCamera", "DisableFacing", "FindWaypoint", "FindWaypointShared", "WaitUntilInRoom",
            "WaitTriggerEnter", "SetGuestSpeed", "Properties.BaseWalkerProperties", "Properties.PersonWalkerProperties", "SitToCar", "ExitFromCar",
            "RoomMask", "GuestSortingGroup", "SpawnGuest", "InstantMoveIn", "InstantMoveOut", "EvictGuest", "GuestArrive", "GuestForceVacate",
            "DecayOrderToRed", "GuestLeaving", "GuestLeft", "AnalyticCustomEventAction", "SetResetBehaviour", "WaitForEvent", "WaitForOrder",
            "WaitForServant", "WaitForLevelStart", "WaitForLevelEnd", "WaitUntilReady", "AdvancedWait", "WaitUnscaled", "GetClipLength",
            "SendEventToAllGuests", "TransferSharedVariable", "GetDirectorValue", "GetUnReservedOrdersCount", "ReserveOneOrder",
            "IntOperation", "Log", "SetActive",
        };
        // Collecting the names for which FindTask gives null, instead of asserting inside a loop,
        // makes a failure list all the missing tasks at once.
        var missing = names.Where(n => TreeTypeRegistry.FindTask(n, out _) == null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void TasksWithoutWhatTheyActOnFailAndWriteNothing()
    {
        Assert.Equal(TaskStatus.Failure, RunOnce(new TeleportTo(), new GameObject("statue")));

        // This car has no behaviour tree to drive it, so there is nowhere to seat the rider. The
        // null parent afterwards shows that the task did not attach the rider before failing.
        var car = new GameObject("car");
        var rider = new GameObject("rider");
        Assert.Equal(TaskStatus.Failure, RunOnce(new SitToCar { car = car }, rider));
        Assert.Null(rider.Transform.Parent);

        var animated = new GameObject("door").AddComponent<ClipAnimation>();
        animated.AddClip(new AnimationClip { Name = "open", Length = 0.75f });
        // The -1 is a marker no clip here could produce: it must survive the failed lookup of
        // "close", and only the lookup of "open" may replace it, with 0.75.
        var length = new SharedFloat { Value = -1 };
        Assert.Equal(TaskStatus.Failure, RunOnce(new GetClipLength { targetObject = animated.GameObject, clipName = "close", result = length }));
        Assert.Equal(-1f, length.Value);
        Assert.Equal(TaskStatus.Success, RunOnce(new GetClipLength { targetObject = animated.GameObject, clipName = "open", result = length }));
        Assert.Equal(0.75f, length.Value);

        var director = new GameObject("director");
        // The variable lives in the director object's own tree. The tasks below run with no
        // object, so they have to find the director themselves rather than through the tree that
        // runs them.
        director.AddComponent<BehaviorTree>().Instance.Install(new Idle(), new SharedInt { Name = "waitTime", Value = 4 });
        director.AddComponent<LevelDirector>();
        var stored = new SharedInt { Value = -1 };
        Assert.Equal(TaskStatus.Failure, RunOnce(new GetDirectorValue { targetValue = "missing", storeValue = stored }));
        Assert.Equal(-1, stored.Value);
        Assert.Equal(TaskStatus.Success, RunOnce(new GetDirectorValue { targetValue = "waitTime", storeValue = stored }));
        Assert.Equal(4, stored.Value);
    }

    [Fact]
    public void RoomMaskWithoutARigSucceedsDoingNothing()
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<Guest>();
        // Nothing here gives the guest a rig to mask. Success, not Failure, is expected, so a
        // sequence holding this task would carry on.
        Assert.Equal(TaskStatus.Success, RunOnce(new RoomMask { maskIsActive = true }, go));
    }

    [Fact]
    public void SitToCarSeatsTheRiderInACarWithADrivingTreeAndExitFromCarTakesItOut()
    {
        var car = new GameObject("car");
        var drive = car.AddComponent<BehaviorTree>();
        // The tree name and the variable name are taken from SitToCar's constants because the task
        // finds the car's tree and the passenger slot by them.
        drive.TreeName = SitToCar.CarTreeName;
        var guestVariable = new SharedGameObject { Name = SitToCar.GuestVariable };
        drive.Instance.Install(new Idle(), guestVariable);
        var rider = new GameObject("rider");
        var carVariable = new SharedGameObject { Value = car };

        Assert.Equal(TaskStatus.Success, RunOnce(new SitToCar { car = carVariable }, rider));
        Assert.Same(car.Transform, rider.Transform.Parent);
        Assert.Same(rider, guestVariable.Value);
        // This runs in a new tree, so nothing carries over from the first task but the scene
        // itself and the shared car variable.
        Assert.Equal(TaskStatus.Success, RunOnce(new ExitFromCar { car = carVariable }, rider));
        Assert.Null(rider.Transform.Parent);
    }

    [Fact]
    public void TransferSharedVariableWritesIntoTheNamedTreeAndFailsWithoutIt()
    {
        var target = new GameObject("guest");
        var logic = target.AddComponent<BehaviorTree>();
        logic.TreeName = "Logic";
        var mood = new SharedInt { Name = "mood" };
        logic.Instance.Install(new Idle(), mood);

        var value = new SharedInt { Name = "level", Value = 3 };
        // The value's own name, "level", is overridden by targetValueName, so the 3 lands in
        // "mood".
        Assert.Equal(TaskStatus.Success, RunOnce(new TransferSharedVariable { targetValue = value, targetValueName = "mood", targetObj = target, targetTree = "Logic" }));
        Assert.Equal(3, mood.Value);
        // Without targetValueName the value goes in under its own name. The target tree was
        // installed with "mood" only, so finding "level" there shows that the transfer added it.
        Assert.Equal(TaskStatus.Success, RunOnce(new TransferSharedVariable { targetValue = value, targetObj = target, targetTree = "Logic" }));
        Assert.Equal(3, logic.GetVariable("level")!.GetValue());
        Assert.Equal(TaskStatus.Failure, RunOnce(new TransferSharedVariable { targetValue = value, targetObj = target, targetTree = "Routine" }));
    }

    [Fact]
    public void SendEventToAllGuestsSendsWithAsManyArgumentsAsAreBound()
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        var guest = go.AddComponent<Guest>();
        var tree = guest.GetBehavior(Character.BehaviorType.Logic)!.Instance;
        var heard = new List<string>();
        // The three handlers share one event name and differ only in how many arguments they take.
        // Each writes its count first, so an event reaching a handler of the wrong arity would add
        // an entry and break the exact list below.
        tree.RegisterEvent("bell", () => heard.Add("0"));
        tree.RegisterEvent("bell", a => heard.Add("1:" + a));
        tree.RegisterEvent("bell", (a, b) => heard.Add("2:" + a + b));

        RunOnce(new SendEventToAllGuests { eventName = "bell" });
        RunOnce(new SendEventToAllGuests { eventName = "bell", argument1 = new SharedString { Value = "x" } });
        RunOnce(new SendEventToAllGuests { eventName = "bell", argument1 = new SharedString { Value = "x" }, argument2 = new SharedInt { Value = 2 } });
        Assert.Equal(new[] { "0", "1:x", "2:x2" }, heard);
    }
}
