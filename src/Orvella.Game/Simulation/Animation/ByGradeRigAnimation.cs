using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A rig state that plays its clip in the version of the object's upgrade tier (clip + "_" + tier) when the rig has
/// one, and switches at once when the object is upgraded.
/// </summary>
public class ByGradeRigAnimation : RigAnimation
{
    /// <summary>The tier source was looked up.</summary>
    public bool initializedGrade;

    /// <summary>The upgradeable skin telling the tier, used without a tier holder.</summary>
    public UpgradeableSkeletonSkin? rigSkin;

    /// <summary>The tier holder, or null.</summary>
    public RigAnimationTierHolder? tierHolder;

    /// <summary>Sets the tier's clip on the track when the rig has it.</summary>
    public override void SetAnimationClipByGrade(Animator animator)
    {
        if (!initializedGrade)
        {
            initializedGrade = true;
            tierHolder = FindOnPath<RigAnimationTierHolder>(animator);
            if (tierHolder == null)
            {
                rigSkin = animator.GetComponentInParent<UpgradeableSkeletonSkin>();
                if (rigSkin != null) rigSkin.OnUpgraded += _ => SetAnimationClipByGrade(animator);
            }
        }
        int tier;
        if (tierHolder != null) tier = tierHolder.Tier;
        else if (rigSkin != null) tier = rigSkin.CurrentTier;
        else return;
        var state = animation?.AnimationState;
        if (state == null) return;
        var clip = state.Data.FindAnimation(defaultAnimationClip + "_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (clip != null) animationClip = clip.Name;
        var current = state.GetCurrent(track);
        if (current != null)
        {
            if (clip != null) current = state.SetAnimation(track, clip, loop);
            current.Delay = playDelay;
        }
        else
        {
            state.SetEmptyAnimation(track, 0f);
            if (clip != null) state.AddAnimation(track, clip, loop, playDelay);
        }
    }
}
