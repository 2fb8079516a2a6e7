namespace Orvella.Game;

public partial class InteractableSequence
{
    /// <summary>How a sequence's nodes make its outcome.</summary>
    public enum SuccessMode
    {
        Always = 0,
        OnAnySuccess = 1,
        OnAllSuccess = 2,
        AlwaysFailure = 3,
    }
}
