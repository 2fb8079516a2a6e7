namespace Orvella.UI;

public partial class UniversalButton
{
    /// <summary>The face a price button shows.</summary>
    public enum Type
    {
        Apply = 0,
        Buy = 1,
        InApp = 2,
        Ads = 3,
        Free = 4,
    }
}
