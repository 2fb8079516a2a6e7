namespace Orvella.Game;

public partial class InteractableSequence
{
    /// <summary>Kept from the scenes; not consulted.</summary>
    public enum ExecuteMode
    {
        All = 0,
        UntilFirstSuccess = 1,
        UntilFirstFailure = 2,
    }
}
