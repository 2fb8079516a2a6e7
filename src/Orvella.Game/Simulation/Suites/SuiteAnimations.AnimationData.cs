namespace Orvella.Game;

public partial class SuiteAnimations
{
    /// <summary>Clip names by trainer tier, and whether the guest stays seated in that animation.</summary>
    public struct AnimationData
    {
        public List<string>? Names;
        public bool StaySit;

        /// <summary>The clip of a tier (clamped to the list); null without names.</summary>
        public readonly string? GetClip(int tier) => Names is { Count: > 0 } ? Names[Math.Clamp(tier, 0, Names.Count - 1)] : null;
    }
}
