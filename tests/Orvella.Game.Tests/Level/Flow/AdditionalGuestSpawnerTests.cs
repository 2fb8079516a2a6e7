/*
 * Checks that extra guests arrive at the right interval, place and logic tree, and only when the
 * salon is configured for them. The constructor writes guest templates to temporary content and
 * builds a door waypoint and a salon that refer to them. SpawnTimes then steps the host frame by
 * frame and turns the growing number of guests into arrival times for the tests to compare.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.State.Objectives;

namespace Orvella.Game.Tests.Level.Flow;

public sealed class AdditionalGuestSpawnerTests : IDisposable
{
    /// <summary>
    /// 1/64 is exact in binary, so adding it up frame after frame gathers no rounding error in the
    /// measured times.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly HeadlessHost host = new() { FrameDelta = Dt };
    private readonly TempContent content = new();

    public AdditionalGuestSpawnerTests()
    {
        content.Write("Prefabs/Guests/Base.json", """
        { "name": "Base", "components": [ { "type": "BehaviorTree", "treeName": "Logic" }, { "type": "PersonWalker" }, { "type": "Guest" } ] }
        """);
        content.Write("Prefabs/Guests/Extra.json", """{ "name": "Extra" }""");
        content.Write("Guests/ExtraGuest.json", """{ "$kind": "GuestAsset", "guestVisual": "Prefabs/Guests/Extra" }""");
        content.Write("BehaviourTrees/ExtraLogic.json", """{ "root": { "type": "Idle" } }""");
        var door = new GameObject("Door").AddComponent<Waypoint>();
        door.tag = "Entrance";
        door.Transform.Position = new Vector3(4, 2, 0);
        new GameObject("salon").AddComponent<SalonConfigHolder>().config = new SalonConfig
        {
            guestBase = "Prefabs/Guests/Base",
            additionalGuestParams = new SalonConfig.AdditionalGuestParams { spawnWayPointKey = "Entrance", guestAsset = "Guests/ExtraGuest", guestLogic = "BehaviourTrees/ExtraLogic" },
        };
        host.Step();
    }

    public void Dispose()
    {
        // Guests are destroyed while the host and content still exist, and inactive ones are
        // included so that none is left for a later test.
        foreach (var g in GameObject.FindObjectsOfType<Guest>(includeInactive: true)) EngineObject.DestroyImmediate(g.GameObject);
        // The time scale is static, so a test that stops in the middle of its pause would
        // otherwise slow down the next one.
        Time.TimeScale = 1f;
        content.Dispose();
        host.Dispose();
    }

    private List<float> SpawnTimes(float seconds, Action<float>? each = null)
    {
        var times = new List<float>();
        var seen = 0;
        for (var t = 0f; t < seconds; t += Dt)
        {
            // The callback runs before the step, so a time scale it sets for t already applies to
            // the frame that starts at t.
            each?.Invoke(t);
            var count = GameObject.FindObjectsOfType<Guest>().Length;
            // Each new guest adds one entry, and two arriving in one frame add the same time
            // twice. The count relies on no guest leaving during the run, since seen only grows.
            for (; seen < count; seen++) times.Add(t);
            host.Step();
        }
        return times;
    }

    [Fact]
    public void ThreeGuestsComeOneSecondApartAtTheWaypointWithTheSalonsLogicTree()
    {
        Assert.True(AdditionalGuestSpawner.IsAvailable);

        AdditionalGuestSpawner.Spawn(3, 1f);
        var times = SpawnTimes(3f);

        Assert.Equal(3, times.Count);
        for (var k = 0; k < 3; k++) Assert.InRange(times[k], k, k + 2 * Dt);
        Assert.All(GameObject.FindObjectsOfType<Guest>(), g =>
        {
            Assert.Equal(new Vector3(4, 2, 0), g.Transform.Position);
            Assert.Equal("BehaviourTrees/ExtraLogic", g.GetBehavior(Character.BehaviorType.Logic)!.Instance.Asset?.Path);
        });
    }

    [Fact]
    public void APausedGameHoldsTheNextGuestBack()
    {
        AdditionalGuestSpawner.Spawn(2, 1f);
        var times = SpawnTimes(3f, t => Time.TimeScale = t is >= 0.5f and < 1.5f ? 0f : 1f);

        Assert.Equal(2, times.Count);
        // The second guest is due at 1 second, but the pause from 0.5 to 1.5 takes one second out
        // of game time, which moves the arrival to 2.
        Assert.InRange(times[1], 2f, 2f + 2 * Dt);
    }

    [Fact]
    public void TheGuestGoalSendsForExtraGuestsOnlyWhenTheSalonHasTheirSettings()
    {
        // The goal's answer is asked for twice after one Install, so it must follow the live
        // SalonConfig and not a result kept from installation.
        AdditionalGuestSpawner.Install();
        Assert.True(IGuestObjective.CanAddGuests());
        SalonConfig.Instance!.additionalGuestParams.guestLogic = "";
        Assert.False(IGuestObjective.CanAddGuests());
        Assert.Null(AdditionalGuestSpawner.Spawn());
    }
}
