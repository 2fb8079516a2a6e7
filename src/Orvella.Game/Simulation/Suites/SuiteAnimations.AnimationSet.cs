namespace Orvella.Game;

public partial class SuiteAnimations
{
    /// <summary>One tag with its data.</summary>
    public struct AnimationSet
    {
        public Animation Animation;
        public AnimationData Data;
    }
}
