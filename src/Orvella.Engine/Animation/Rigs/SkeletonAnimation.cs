namespace Orvella.Engine;

/// <summary>
/// A rig in the world (characters, trainers), drawn by the world cameras with the scene's sprites: sorted by layer,
/// order and the sort axis, kept together by a sorting group, masked by sprite masks. 100 rig units make one world
/// unit unless <see cref="SkeletonComponent.UnitScale"/> says otherwise.
/// </summary>
public sealed class SkeletonAnimation : SkeletonComponent
{
    /// <summary>A world rig at 100 rig units per world unit.</summary>
    public SkeletonAnimation() : base(0.01f) { }
}
