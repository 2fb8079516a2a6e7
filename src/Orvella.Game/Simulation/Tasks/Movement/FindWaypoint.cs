using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Finds a waypoint object by key into <see cref="result"/> (empty when none). With <see cref="returnSuccess"/> it
/// succeeds either way, else only when found; with <see cref="mustBeUnlocked"/> it succeeds only for an object whose
/// upgradeable object has a tier, and otherwise clears the result and fails.
/// </summary>
public class FindWaypoint : ActionTask
{
    /// <summary>The key; "parent/child" names a child under a waypoint of the key "parent".</summary>
    public string waypointKey = "";

    /// <summary>Succeed also when nothing was found.</summary>
    public bool returnSuccess = true;

    /// <summary>Receives the object, or empty.</summary>
    public SharedGameObject result = new();

    /// <summary>Skip waypoint components that are disabled.</summary>
    public SharedBool ignoreDisabled = new();

    /// <summary>Accept only an object that is unlocked in the salon's upgrades.</summary>
    public bool mustBeUnlocked;

    /// <summary>Looks the key up.</summary>
    public override TaskStatus OnUpdate()
    {
        var found = Waypoint.Get(waypointKey ?? "", ignoreDisabled?.Value == true);
        if (!mustBeUnlocked) return Store(result, found, returnSuccess);
        var unlocked = found != null && IsUnlocked(found);
        return Store(result, unlocked ? found : null, false);
    }

    /// <summary>Writes the object (or empty) to the variable; Success when found or when <paramref name="returnSuccess"/>.</summary>
    internal static TaskStatus Store(SharedGameObject? result, GameObject? found, bool returnSuccess)
    {
        if (result != null) result.Value = found;
        return found != null || returnSuccess ? TaskStatus.Success : TaskStatus.Failure;
    }

    private static bool IsUnlocked(GameObject found) => found.GetComponentInParent<UpgradeableObjectBase>()?.CanBeInteracted == true;
}
