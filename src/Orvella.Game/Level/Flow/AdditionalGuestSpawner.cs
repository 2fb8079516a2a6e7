using System.Collections;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game;

/// <summary>
/// Brings the extra guests a second chance adds to the guest goal: each appears at the salon's extra-guest waypoint,
/// made by its guest asset and running its logic tree. The routine runs on the shared runner, so no scene component
/// has to outlive it.
/// </summary>
public static class AdditionalGuestSpawner
{
    /// <summary>The salon names the extra guests' waypoint, guest asset and logic tree.</summary>
    public static bool IsAvailable => SalonConfig.Instance?.additionalGuestParams.IsSet == true;

    /// <summary>Lets the guest goal send for extra guests, one second of game time apart.</summary>
    public static void Install()
    {
        IGuestObjective.CanAddGuests = () => IsAvailable;
        IGuestObjective.SpawnExtraGuests = count => Spawn(count, 1f);
    }

    /// <summary>Spawns <paramref name="guestsCount"/> guests, waiting <paramref name="delayBetweenGuests"/> seconds of game time after each.</summary>
    public static void Spawn(int guestsCount, float delayBetweenGuests)
    {
        // The container's runner is this one; asking for it directly also survives a world made after the container.
        CoroutineRunner.CreateCoroutineRunner().StartCoroutine(SpawnRoutine(guestsCount, delayBetweenGuests));
    }

    /// <summary>One extra guest at the waypoint, with the logic tree; null (logged) when the salon's settings do not make one.</summary>
    public static GameObject? Spawn()
    {
        var settings = SalonConfig.Instance?.additionalGuestParams ?? default;
        if (!settings.IsSet)
        {
            Log.Error("AdditionalGuestSpawner: the salon has no extra-guest settings");
            return null;
        }
        var waypoint = Waypoint.Get(settings.spawnWayPointKey, false);
        if (waypoint == null)
        {
            Log.Error("AdditionalGuestSpawner: no waypoint \"{0}\"", settings.spawnWayPointKey);
            return null;
        }
        var guest = SettingsAsset.Load<GuestAssetBase>(settings.guestAsset)?.SpawnGuest(waypoint.Transform.Position);
        if (guest == null)
        {
            Log.Error("AdditionalGuestSpawner: guest asset \"{0}\" spawned nothing", settings.guestAsset);
            return null;
        }
        guest.GetComponent<Character>()?.SetLogicBehavior(BehaviorTreeAsset.Load(settings.guestLogic));
        return guest;
    }

    private static IEnumerator SpawnRoutine(int guestsCount, float delayBetweenGuests)
    {
        for (var i = 0; i < guestsCount; i++)
        {
            Spawn();
            yield return new WaitForSeconds(delayBetweenGuests);
        }
    }
}
