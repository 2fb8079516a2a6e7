namespace Orvella.Game;

public partial class WaitForServant
{
    /// <summary>A moment of a servant's work; the numbers are those tree assets store.</summary>
    public enum EventType
    {
        StartInteraction = 0,
        CompleteInteraction = 1,
        FailInteraction = 2,
        EndInteraction = 3,
    }
}
