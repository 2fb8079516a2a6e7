using Orvella.Engine;

namespace Orvella.Game;

/// <summary>What every skin change of a rig ends with.</summary>
public static class RigSkins
{
    /// <summary>Slots back to the setup pose, then the current animation applied again.</summary>
    public static void Refresh(SkeletonComponent rig)
    {
        if (rig.Skeleton == null) return;
        rig.Skeleton.SetSlotsToSetupPose();
        rig.AnimationState?.Apply(rig.Skeleton);
    }
}
