namespace Orvella.Bot.GamePlay.InteractableHandlers;

public sealed partial class ReceptionDeskHandler
{
    /// <summary>The steps of a check-in or check-out.</summary>
    public enum State
    {
        ClickSelf = 0,
        WaitClicked = 1,
        ClickNearestRoom = 2,
        Done = 3,
    }
}
