namespace Orvella.UI;

public partial class SecondChanceWindow
{
    /// <summary>The kinds of extra a second chance can give.</summary>
    public enum BoosterType
    {
        AddTime = 0,
        AddGuest = 1,
        BoosterCleaner = 2,
        BoosterWaiting = 3,
        PowerUpSpeed = 4,
    }
}
