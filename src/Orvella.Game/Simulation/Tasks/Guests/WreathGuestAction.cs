using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Puts a guest's wreath on or takes it off; fails when the target is missing or wears no wreath.</summary>
public class WreathGuestAction : ActionTask
{
    /// <summary>The guest.</summary>
    public SharedGameObject target = new();

    /// <summary>On (true) or off.</summary>
    public bool isActive;

    /// <summary>Switches the wreath.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!SharedVariable.IsBound(target) || EngineObject.IsNull(target.Value)) return TaskStatus.Failure;
        var guest = target.Value!.GetComponent<WreathGuest>();
        if (guest == null) return TaskStatus.Failure;
        guest.SetActiveWreath(isActive);
        return TaskStatus.Success;
    }
}
