/*
 * Checks how the InstantMoveIn task gives a guest a suite, and that it succeeds even when no move
 * happens. MakeGuest builds a guest with its logic tree, walker and animator, and Run ticks the
 * task once in a separate tree owned by that guest. Suites come from SuiteTests and are found by
 * the task itself, so those a test creates and the owners it sets decide the outcome.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation.Tasks;

public sealed class InstantMoveInTests : IDisposable
{
    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    private static Guest MakeGuest()
    {
        var go = new GameObject("guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        var guest = go.AddComponent<Guest>();
        var rig = new GameObject("rig").AddComponent<Animator>();
        rig.Transform.SetParent(guest.Transform);
        guest.OverrideAnimator(rig);
        return guest;
    }

    private static TaskStatus Run(Guest guest, params string[] suitable)
    {
        var tree = new BehaviorTreeInstance("Logic", guest.GameObject);
        // Without names the list is empty, which the task takes as any type.
        tree.Install(new InstantMoveIn { suitable = suitable.Select(k => (SuiteType)k).ToList() });
        tree.EnableBehavior();
        tree.Tick();
        return tree.Status;
    }

    [Fact]
    public void AGuestMovesIntoAFreeSuiteOfASuitableTypeAndAnEmptyListTakesAny()
    {
        var sauna = SuiteTests.Make("sauna", "sauna");
        var taken = SuiteTests.Make("taken", "massage");
        // This suite has the wanted type and is made before the free one, so picky gets the right
        // suite only if occupied ones are skipped.
        taken.Owner = MakeGuest();
        var massage = SuiteTests.Make("massage", "massage");

        var picky = MakeGuest();
        Assert.Equal(TaskStatus.Success, Run(picky, "massage"));
        Assert.Same(massage, picky.Suite);

        // By now both massage suites have owners, so the sauna is the only one left.
        var anyone = MakeGuest();
        Assert.Equal(TaskStatus.Success, Run(anyone));
        Assert.Same(sauna, anyone.Suite);
    }

    [Fact]
    public void AGuestWithASuiteOrWithoutAFreeOnePlaysAngryAndStillSucceeds()
    {
        var held = SuiteTests.Make("held");
        var free = SuiteTests.Make("free");
        var guest = MakeGuest();
        guest.Suite = held;
        using var log = new LogCapture();
        Assert.Equal(TaskStatus.Success, Run(guest));
        Assert.Same(held, guest.Suite);
        Assert.Null(free.Owner);

        var late = MakeGuest();
        Assert.Equal(TaskStatus.Success, Run(late, "sauna"));
        Assert.Null(late.Suite);
        // The anger is observed through a warning that names 'Angry': one from the guest who
        // already holds a suite, one from the guest who finds no sauna.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("'Angry'", StringComparison.Ordinal)));
    }
}
