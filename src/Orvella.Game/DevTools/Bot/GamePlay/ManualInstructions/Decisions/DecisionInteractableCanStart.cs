using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>Whether the station of a waypoint tag could start now with the servant of its role.</summary>
public sealed class DecisionInteractableCanStart : DecisionComponent
{
    public string interactableWaypoint = "";
    private Interactable? interactable;

    public override bool Decide()
    {
        if (interactable == null || interactable.IsDestroyed) interactable = Waypoint.TryGetEnabledFast(interactableWaypoint)?.GetComponent<Interactable>();
        if (interactable == null || Servant.GetServant(interactable.servantRole) is not { } servant) return false;
        return interactable.CanStart(servant, null).IsReadyToStart;
    }
}
