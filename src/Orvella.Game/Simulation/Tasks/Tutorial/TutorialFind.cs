using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The lookup the find tasks share: active components under an enabled waypoint, in child order.</summary>
internal static class TutorialFind
{
    /// <summary>The first active component under the waypoint of the tag that matches; null when the tag, the waypoint or a match is missing.</summary>
    public static T? FirstUnder<T>(string? waypointTag, Func<T, bool> match) where T : Behaviour
    {
        if (string.IsNullOrEmpty(waypointTag)) return null;
        var root = Waypoint.Get(waypointTag, true);
        if (root == null) return null;
        foreach (var candidate in root.GetComponentsInChildren<T>())
        {
            if (match(candidate)) return candidate;
        }
        return null;
    }
}
