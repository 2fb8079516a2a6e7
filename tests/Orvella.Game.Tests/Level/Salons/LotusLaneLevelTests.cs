using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Lotus Lane's first level played headless through the real boot road and level flow, by a scripted player who taps
/// as a player would (through the input script), and by nobody.
/// </summary>
public sealed class LotusLaneLevelTests : GameStateTestBase
{
    public LotusLaneLevelTests()
    {
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(40);
    }

    private InputScriptRunner Run(string script)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Assert.True(Host.RunUntil(() => runner.Finished || runner.Failure != null, 60 * 120), "the script did not finish");
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        return runner;
    }

    // Boots as a new player: the agreement, the salon, and straight into the first level.
    private void BootIntoTheLevel()
    {
        GameApp.Boot();
        Run("tap @AgreementWindow.okButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the first level did not start");
    }

    [Fact]
    public void AGuestSpawnsAtTheEntranceAndWalksToTheDesk()
    {
        var arrived = new List<Objective_GuestArrived>();
        BootIntoTheLevel();
        EventManager.Subscribe<Objective_GuestArrived>(this, arrived.Add);
        Assert.True(Host.RunUntil(() => Guest.EnabledGuests.Count > 0, 60 * 20), "no guest came");
        var guest = Guest.EnabledGuests.First();
        var spawn = Waypoint.Get(SalonSceneCheck.SpawnWaypoint, false)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, guest.Transform.Position) < 0.5f, "the guest came in elsewhere: " + guest.Transform.Position);
        Host.RunSeconds(3);
        var w = (PersonWalker)guest.Walker!;
        var logic = guest.GetBehavior(Character.BehaviorType.Logic);
        Assert.True(guest.Transform.Position.X > spawn.X + 1f, "the guest did not walk: " + guest.Transform.Position + " pathing " + w.IsPathing + " walking " + w.IsWalking
            + " path " + w.CurrentPath?.Status + " logic " + logic?.Status + " tree " + logic?.ExternalTree?.Path + " active " + guest.GameObject.ActiveInHierarchy + " agent " + w.NavAgent?.Enabled + " mesh " + (NavMesh.Data != null) + " speed " + w.speed);
        Assert.Single(arrived);
    }
}
