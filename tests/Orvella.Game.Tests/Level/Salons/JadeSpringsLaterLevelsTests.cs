using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Jade Springs' later levels change their stations: in the fourth to sixth levels (and the last three) the hostess
/// may light incense at an altar between two guests, which cheers every guest and then burns for a while; in the fifth and
/// sixth the bellboy brews each tea by hand at a kettle in the stone bar's place; from the seventh to the ninth level mud is ground from hot stones
/// at a mortar in the mud shelf's place, and from the tenth the sauna buckets come from a boiler that burns charcoal,
/// stops when its fire is out, and is filled again by the bellboy's charcoal run and the player's choice of it. From the
/// twelfth the director deals the orders onto the salon's order board one at a time, the guests take theirs from
/// there, and an order left waiting past the director's patience sours to its slow stage; from the fourteenth the board
/// holds every order of the level from the start.
/// </summary>
public sealed class JadeSpringsLaterLevelsTests : SalonLevelTestBase
{
    public JadeSpringsLaterLevelsTests() : base(53)
    {
    }

    private void StartLevel(int level) => BootAtLevel(1, level);

    private void Play(string before = "")
    {
        Run(before + "tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start");
    }

    [Fact]
    public void TheFourthLevelsIncenseAltarCheersEveryGuestAndRestsWhileItBurns()
    {
        StartLevel(3);
        Play();
        Assert.Equal(new LevelId(0, 1, 3), ProgressController.Instance!.LevelId);
        var altar = Find("/Stations/IncenseAltar");
        Assert.True(altar.ActiveInHierarchy);
        var station = altar.GetComponent<ServantRoutineStation>()!;
        var gift = altar.GetComponent<GuestMoodGift>()!;
        Assert.True(Host.RunUntil(() => GameObject.FindObjectsOfType<Mood>().Length > 0, 60 * 30), "no guest came");
        Run("tap @/Stations/IncenseAltar\n");
        // The moods of the frame before the gift, to tell the gift from what the orders do.
        var before = new Dictionary<Mood, float>();
        Assert.True(Host.RunUntil(() =>
        {
            if (gift.RestLeft > 0) return true;
            before = GameObject.FindObjectsOfType<Mood>().ToDictionary(m => m, m => m.Happiness);
            return false;
        }, 60 * 20), "the hostess never lit the incense");
        Assert.False(station.IsInteractable);
        Assert.True(Find("/Stations/IncenseAltar/Smoke").ActiveSelf);
        Assert.NotEmpty(before);
        Assert.All(before.Where(p => !p.Key.IsDestroyed), p => Assert.Equal(p.Value + gift.happinessBonus, p.Key.Happiness, 3));

        Host.RunSeconds(gift.cooldown + 1f);
        Assert.True(station.IsInteractable);
        Assert.False(Find("/Stations/IncenseAltar/Smoke").ActiveSelf);
    }

    [Fact]
    public void TheFifthLevelsTeaIsBrewedByHandAtTheKettle()
    {
        StartLevel(4);
        Play();
        Assert.Equal(new LevelId(0, 1, 4), ProgressController.Instance!.LevelId);
        Assert.True(Find("/Stations/TeaKettle").ActiveInHierarchy);
        Assert.False(Find("/Stations/StoneBar").ActiveInHierarchy);

        var bellboy = Servant.GetServant(Servant.Role.Bellboy)!;
        Assert.True(TapUntil("tap @/Stations/TeaKettle\n", () => bellboy.HasItem("Tea")), "the bellboy brewed no tea" + "\n" + Staff());
    }

    [Fact]
    public void TheSeventhLevelGrindsMudFromAHotStoneAtTheMortar()
    {
        StartLevel(6);
        Play("tap @RateUsWindow.noButton\nwait 2\n"); // a player this far is asked for a rating first
        Assert.Equal(new LevelId(0, 1, 6), ProgressController.Instance!.LevelId);
        Assert.True(Find("/Stations/MudMortar").ActiveInHierarchy);
        Assert.False(Find("/Stations/MudShelf").ActiveInHierarchy);
        Assert.False(Find("/Stations/SteamBoiler").ActiveInHierarchy);

        var bellboy = Servant.GetServant(Servant.Role.Bellboy)!;
        var bowl = Find("/Stations/StoneBowl").GetComponent<ItemHeap>()!;
        Assert.True(Host.RunUntil(() => bowl.Count > 0, 60 * 10), "the stone bowl stayed empty");
        Assert.True(TapUntil(bowl.Invoke, () => bellboy.HasItem("Stone")), "the bellboy took no stone" + "\n" + Staff());
        Assert.True(TapUntil("tap @/Stations/MudMortar\n", () => bellboy.HasItem("Mud") && !bellboy.HasItem("Stone")), "the stone was not ground into mud" + "\n" + Staff());
    }

    [Fact]
    public void TheTenthLevelBurnsCharcoalForItsBucketsAndTheBellboyAndThePlayerRefillTheBoiler()
    {
        StartLevel(9);
        // On the menu the salon shows its everyday shelf.
        Assert.True(Find("/Stations/BucketShelf").ActiveInHierarchy);
        Assert.False(Find("/Stations/SteamBoiler").ActiveInHierarchy);

        Play();
        Assert.Equal(new LevelId(0, 1, 9), ProgressController.Instance!.LevelId);
        var boiler = Find("/Stations/SteamBoiler");
        Assert.True(boiler.ActiveInHierarchy);
        Assert.True(Find("/Stations/CharcoalBox").ActiveInHierarchy);
        Assert.False(Find("/Stations/BucketShelf").ActiveInHierarchy);

        // The fire goes out with the buckets taken: the empty boiler stays cold.
        var tank = boiler.GetComponent<FuelTank>()!;
        var heap = boiler.GetComponent<ItemHeap>()!;
        var producer = boiler.GetComponent<FueledAutoProducer>()!;
        // A batch under way may finish first (or not, within ten seconds): the fire is put out either way below.
        _ = Host.RunUntil(() => !producer.isRunning, 60 * 10);
        tank.Value = 0f;
        heap.Count = 0;
        Host.RunSeconds(3f);
        Assert.Equal(0, heap.Count);
        Assert.False(Find("/Stations/SteamBoiler/Fire").ActiveSelf);

        // The bellboy fetches charcoal; the boiler then offers itself, and the player's tap fills it and lights it.
        Run("tap @/Stations/CharcoalBox\n");
        var mark = Find("/Stations/SteamBoiler/RefillMark");
        Assert.True(Host.RunUntil(() => mark.ActiveInHierarchy, 60 * 20), "the boiler was never offered for a refill");
        Run("tap @/Stations/SteamBoiler/RefillMark\n");
        Assert.True(Host.RunUntil(() => producer.isRunning, 60 * 2), "the refilled boiler did not start");
        Assert.False(mark.ActiveInHierarchy);
        Assert.True(Find("/Stations/SteamBoiler/Fire").ActiveSelf);
        Assert.True(Host.RunUntil(() => heap.Count == heap.MaxCount, 60 * 5), "the boiler made no buckets");
        Assert.InRange(tank.Value, 0.5f, 0.8f);
        // The gauge above the boiler shows what is left.
        Host.RunSeconds(1f);
        var fill = Find("/Stations/SteamBoiler/Gauge/Fill").GetComponent<SpriteRenderer>()!;
        Assert.Equal(tank.Value, fill.Size.X / fill.Sprite!.Size.X, 2);
    }

    [Fact]
    public void TheEveningLevelsGuestsTakeTheirOrdersFromTheBoardAndAnOrderLeftWaitingSours()
    {
        StartLevel(11);
        Play();
        Assert.Equal(new LevelId(0, 1, 11), ProgressController.Instance!.LevelId);
        var patience = (float)LevelDirector.GetDirectorValue("patience")!;
        var board = OrderQueue.Get("default")!;
        // The board holds the next order before any guest wants one.
        Assert.True(Host.RunUntil(() => board.Orders.Count == 1, 60 * 2), "the director dealt no order onto the board");

        // The player checks the first guest in; its first order comes from the board, which deals the next at once.
        var player = new SalonPlayer(Host.World);
        OrderItem? order = null;
        Guest? guest = null;
        Host.WaitUntil("a guest's order from the board", () =>
        {
            player.Step();
            guest = Guest.EnabledGuests.FirstOrDefault(g => g.Order is OrderItem { CurrentState: Order.State.SERVABLE });
            order = guest?.Order as OrderItem;
            return order != null;
        }, 120, saw: () => "taps: " + string.Join(", ", player.Taps));
        Assert.True(Host.RunUntil(() => board.Orders.Count == 1, 10), "the board dealt no next order");
        Assert.Equal(patience, (float)BehaviorTree.Find(guest!.GameObject, LevelDirector.GuestLogicTree)!.GetVariable("patience")!.GetValue()!);

        // Left unserved, the order is still in its middle stage just before the patience runs out and in its last
        // stage just after, with only that stage's time left.
        Host.RunSeconds(patience - 1f - order!.t);
        Assert.Equal(Order.Speed.MEDIUM, order.Stage);
        Host.RunSeconds(1.5f);
        Assert.Equal(Order.State.SERVABLE, order.CurrentState);
        Assert.Equal(Order.Speed.SLOW, order.Stage);
        Assert.InRange(order.GetRemainingTime(), order.Config.slow - 1f, order.Config.slow);
    }

    [Fact]
    public void TheLastEveningLevelsFillTheBoardWithEveryOrderOfTheLevelAhead()
    {
        StartLevel(13);
        // This far in Jade Springs the next salon is open and the game opens there; the player goes back through the
        // salon chooser.
        ProgressController.Instance!.SetCurrentLocation(0, 1, false);
        ScenesLoadingController.Instance!.LoadSceneByTemplate(Orvella.UI.SalonChooserWindow.GameSceneName);
        Assert.True(Host.RunUntil(() => GameController.Instance is { LocationName: "JadeSprings", IsLoadingLocation: false }, 60 * 30), "Jade Springs did not load");
        Run("wait 2\n");
        Play();
        Assert.Equal(new LevelId(0, 1, 13), ProgressController.Instance!.LevelId);
        var total = LevelDirector.Instance!.totalOrders;
        Assert.True(total > 1, "the level has " + total + " orders");
        var board = OrderQueue.Get("default")!;
        Assert.True(Host.RunUntil(() => board.Orders.Count == total, 60 * 2), "the board holds " + board.Orders.Count + " of " + total + " orders");

        // A guest's order comes off the board, and nothing is dealt in its place.
        var player = new SalonPlayer(Host.World);
        Host.WaitUntil("a guest's order from the board", () =>
        {
            player.Step();
            return Guest.EnabledGuests.Any(g => g.Order is OrderItem);
        }, 120, saw: () => "taps: " + string.Join(", ", player.Taps));
        Host.RunSeconds(1f);
        Assert.Equal(total - 1, board.Orders.Count);
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Error);
    }
}
