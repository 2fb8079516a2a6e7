namespace Orvella.Game;

public partial class SuiteAnimations
{
    /// <summary>The guest animation tags a suite can override.</summary>
    public enum Animation
    {
        StandUp = 0,
        SitDown = 1,
        Operating = 2,
        Attract = 3,
        Angry = 4,
        Receive = 5,
        Wait = 6,
    }
}
