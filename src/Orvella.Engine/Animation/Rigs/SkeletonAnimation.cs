namespace Orvella.Engine;

/// <summary>A rig in the world (characters, trainers); drawn with the scene.</summary>
public sealed class SkeletonAnimation : SkeletonComponent
{
}
