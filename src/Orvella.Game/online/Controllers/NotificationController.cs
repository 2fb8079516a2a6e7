namespace Orvella.State;

/// <summary>State controller of the save element "notification"; its record and phases arrive with its feature.</summary>
public sealed class NotificationController : StateController<NotificationController>
{
    public NotificationController(GameState owner) : base(owner)
    {
    }
}
