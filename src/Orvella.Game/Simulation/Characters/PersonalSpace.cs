using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The spots around a station or person where a servant may stand; a walk to it ends at the nearest by path.</summary>
public class PersonalSpace : Behaviour
{
    /// <summary>The servant spots, in the order tried.</summary>
    public Transform[] servantPoints = Array.Empty<Transform>();

    /// <summary>The spot nearest to a transform in a straight line (the first of equally near ones), or null without spots.</summary>
    public Transform? GetClosestPointTo(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var p in servantPoints)
        {
            if (p == null) continue;
            var d = Vector3.DistanceSquared(p.Position, target.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }
}
