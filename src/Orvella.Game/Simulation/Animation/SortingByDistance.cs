using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Pushes a picture back in depth while it is near a waypoint (a guest passing behind a counter), and brings it
/// forward again when it leaves; the depth is only written when it changes.
/// </summary>
public class SortingByDistance : Behaviour
{
    /// <summary>The picture moved in depth.</summary>
    public Transform? Visual;

    /// <summary>The local depth near the waypoint.</summary>
    public float ValueZ = 0.3f;

    /// <summary>The distance within which the picture counts as near.</summary>
    public float Distance;

    /// <summary>The tag of the waypoint.</summary>
    public string WaypointToCheck = "";

    /// <summary>The waypoint's transform.</summary>
    public Transform? transformToCheck;

    /// <summary><see cref="Distance"/> squared.</summary>
    public float poweredDistance;

    /// <summary>Finds the waypoint; switches itself off without one.</summary>
    protected override void Start()
    {
        poweredDistance = Distance * Distance;
        transformToCheck = Waypoint.Get(WaypointToCheck, ignoreDisabled: false)?.Transform;
        if (transformToCheck == null) Enabled = false;
    }

    /// <summary>Moves the picture to or from the pushed-back depth.</summary>
    protected override void Update()
    {
        if (Visual == null || transformToCheck == null) return;
        var d2 = Vector3.DistanceSquared(transformToCheck.Position, Visual.Position);
        var local = Visual.LocalPosition;
        var atValue = Math.Abs(ValueZ - local.Z) < Math.Max(0.000001f * Math.Max(Math.Abs(ValueZ), Math.Abs(local.Z)), 8 * float.Epsilon);
        if (d2 > poweredDistance && atValue) Visual.LocalPosition = local with { Z = 0f };
        else if (d2 <= poweredDistance && !atValue) Visual.LocalPosition = local with { Z = ValueZ };
    }
}
