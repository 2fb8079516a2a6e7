namespace Orvella.Game;

public partial class InteractableSelector
{
    /// <summary>Which options a selector starts.</summary>
    public enum Mode
    {
        FirstActive = 0,
        StartUntilFirstSuccess = 1,
        StartAll = 2,
    }
}
