/*
 * Resolves the tagged fireplace on the first ask, keeps it, and answers its Enabled flag,
 * searching again only once it is missing or destroyed.
 */
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the fireplace of a waypoint tag is enabled.</summary>
public sealed class DecisionFireplaceEnabled : DecisionComponent
{
    public string fireplaceWayPointTag = "";
    private Fireplace? target;

    public override bool Decide()
    {
        if (target == null || target.IsDestroyed)
        {
            var go = Waypoint.TryGetEnabledFast(fireplaceWayPointTag);
            if (go == null)
            {
                Log.Warning("Target fireplace doesn't found! Tag: " + fireplaceWayPointTag);
                // This is the raw answer, so with invertResult set a fireplace that is not found
                // makes IsTrue true.
                return false;
            }
            target = go.GetComponent<Fireplace>();
            if (target == null) return false;
        }
        return target.Enabled;
    }
}
