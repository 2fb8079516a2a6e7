using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Amber Dunes' winter shift played headless to its end by a scripted player: frozen guests warm by the fire pit the
/// player has the bellboy light, facing the fire from either side, take their wreath off once warm, are served as in any salon, and put it on again to
/// ride scooters home; the firework is lit once.
/// </summary>
public sealed class AmberDunesLevelTests : GameStateTestBase
{
    public AmberDunesLevelTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(51);
    }

    private void Run(string script)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, 120, saw: () => runner.Failure);
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
    }

    // The special taps: the fire pit when a frozen guest waits by a cold fire, the firework once guests are in.
    private static string? SpecialTap(ref bool fireworkLit)
    {
        var bellboyBusy = TaskQueue.GetInstance(Servant.Role.Bellboy) is { IsEmpty: false };
        var pit = GameObject.FindObjectOfType<Fireplace>(includeInactive: true);
        var lighter = pit?.GetComponent<CustomInteractable>();
        if (pit != null && lighter != null && pit.GameObject.ActiveInHierarchy && !pit.IsBurning && !lighter.isQueued && !bellboyBusy
            && AlpsGuest.EnabledGuests.Any(g => g.IsFrozen && DistanceToPit(g) < 1.6f))
            return "@" + SalonPlayer.PathOf(pit.GameObject);
        var firework = GameObject.FindObjectOfType<Firework>();
        if (!fireworkLit && firework != null && !bellboyBusy && GameObject.FindObjectsOfType<Guest>().Length >= 4)
        {
            fireworkLit = true;
            return "@" + SalonPlayer.PathOf(firework.GameObject);
        }
        return null;

        float DistanceToPit(AlpsGuest g) => System.Numerics.Vector3.Distance(g.Transform.Position, pit.Transform.Position);
    }

    [Fact]
    public void AWinterShiftWithTheFirePitAndTheScootersIsPlayedToItsEnd()
    {
        // A player at Amber Dunes' first winter shift.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"2\" level=\"12\">"
            + "<region name=\"Serenity\" region=\"0\" location=\"2\" level=\"12\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"15\"/>"
            + "<location name=\"JadeSprings\" region=\"0\" location=\"1\" level=\"15\"/>"
            + "<location name=\"AmberDunes\" region=\"0\" location=\"2\" level=\"12\"/></region></progress></root>");
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
        Run("tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\nwait 3\ntap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Host.WaitUntil("the level to start", () => LevelController.Instance?.IsPlaying == true, 30, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.Equal("AmberDunes", ProgressController.Instance!.CurrentLocation?.LocationData?.Name);
        var data = ConfsController.Instance!.FindLevelData(ProgressController.Instance.LevelId)!;

        var ends = new List<Level_End>();
        var left = new List<Guest_Left>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        EventManager.Subscribe<Guest_Left>(this, left.Add);
        var fireworkLit = false;
        var player = new SalonPlayer(Host.World, () => SpecialTap(ref fireworkLit));
        var rack = GameObject.FindObjectOfType<ScooterRack>()!;
        var pit = GameObject.FindObjectOfType<Fireplace>(includeInactive: true)!;
        int frozenSeen = 0, ridden = 0, burning = 0;
        // Each guest's wreath, on or off, as it changes.
        var wreaths = new Dictionary<AlpsGuest, List<bool>>();
        // Frames each guest has stood on a cushion by the pit, and the warming ones facing the fire or away from it.
        var onCushion = new Dictionary<AlpsGuest, int>();
        var cushions = pit.Transform.Find("Seats")!.Children.ToList();
        int facingFire = 0, facingAway = 0;
        Host.WaitUntil("the level to end", () =>
        {
            player.Step();
            frozenSeen = Math.Max(frozenSeen, AlpsGuest.EnabledFrozenCount);
            if (rack.AvailableScooters < rack._scooters.Length) ridden++;
            if (pit.IsBurning) burning++;
            foreach (var guest in AlpsGuest.EnabledGuests)
            {
                var on = guest.GameObject.GetComponentInChildren<SkinCombiner>()?.targetSkeleton?.Skeleton?.Skin?.Name == "active-combine";
                if (!wreaths.TryGetValue(guest, out var seen)) wreaths[guest] = seen = new List<bool>();
                if (seen.Count == 0 || seen[^1] != on) seen.Add(on);
                var there = cushions.Any(c => System.Numerics.Vector3.Distance(c.Position, guest.Transform.Position) < 0.05f);
                onCushion[guest] = there ? onCushion.GetValueOrDefault(guest) + 1 : 0;
                // Settled for half a second and still warming (the wreath comes off as the guest gets up to go).
                if (onCushion[guest] < 30 || !on) continue;
                var walker = guest.GetComponent<BaseWalker>()!;
                if (walker.IsFacingLeft == pit.Transform.Position.X < guest.Transform.Position.X) facingFire++;
                else facingAway++;
            }
            return ends.Count > 0 || player.Failure != null;
        }, data.TimeLimit + 20, saw: () => "taps: " + string.Join(", ", player.Taps));
        Assert.Null(player.Failure);

        var summary = "taps: " + string.Join(", ", player.Taps) + "\nleft " + left.Count + ", frozen " + frozenSeen + ", ridden frames " + ridden + ", burning frames " + burning;
        Assert.True(frozenSeen > 0, "no winter guest froze; " + summary);
        Assert.True(burning > 0, "the fire was never lit; " + summary);
        Assert.True(ridden > 0, "nobody rode a scooter; " + summary);
        Assert.True(facingFire > 0 && facingAway == 0, "guests by the fire faced it " + facingFire + " frames and away " + facingAway + "; " + summary);
        // Warm guests take the wreath off and put it on again to leave.
        Assert.Contains(wreaths.Values, seen => string.Concat(seen.Select(on => on ? "+" : "-")).Contains("+-+", StringComparison.Ordinal));
        // The shift flows: most guests are served, warmed or not, and go home before the time is up.
        Assert.True(left.Count >= data.GuestCount / 2, "too few guests went home; " + summary);
        Assert.True(fireworkLit && !GameObject.FindObjectsOfType<Firework>().Any(), "the firework was not shown; " + summary);
        Assert.False(pit.IsBurning, "the level's end puts the fire out");
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Error);
    }
}
