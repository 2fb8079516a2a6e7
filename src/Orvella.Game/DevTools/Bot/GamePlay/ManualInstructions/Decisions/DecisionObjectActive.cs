using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the object of a waypoint tag ("tag" or "tag/Child/Path") is active in the scene, as a mark waiting for the player's tap is.</summary>
public sealed class DecisionObjectActive : DecisionComponent
{
    public string objectWayPointTag = "";

    public override bool Decide() => Waypoint.TryGetEnabledFast(objectWayPointTag) is { IsDestroyed: false, ActiveInHierarchy: true };
}
