namespace Orvella.Game;

/// <summary>Helpers of the suite animation tags.</summary>
public static class SuiteAnimationExt
{
    /// <summary>True for the tags with a sit flag: every one but StandUp, SitDown and Operating.</summary>
    public static bool HasSittingState(this SuiteAnimations.Animation animation) =>
        animation is not (SuiteAnimations.Animation.StandUp or SuiteAnimations.Animation.SitDown or SuiteAnimations.Animation.Operating);
}
