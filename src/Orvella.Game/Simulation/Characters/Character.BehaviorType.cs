namespace Orvella.Game;

public partial class Character
{
    /// <summary>Which of the character's two trees an operation works on.</summary>
    public enum BehaviorType
    {
        Logic = 0,
        Routine = 1,
    }
}
