using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Clip and track look-ups of the state behaviours: a missing rig or clip throws a message naming the animator.</summary>
public static class RigClips
{
    /// <summary>The rig's animation state; throws when there is no rig or it has no data.</summary>
    public static SkeletonAnimationState State(SkeletonComponent? rig, Animator animator)
    {
        if (rig == null) throw new InvalidOperationException("no rig under " + animator.Name);
        if (!rig.IsValid) rig.Initialize();
        return rig.AnimationState ?? throw new InvalidOperationException("the rig " + rig.Name + " has no data");
    }

    /// <summary>The rig's clip of that name; throws when it lacks the clip.</summary>
    public static SkeletonClip Find(SkeletonComponent? rig, string clip, Animator animator) =>
        State(rig, animator).Data.FindAnimation(clip) ?? throw new InvalidOperationException("no clip '" + clip + "' in the rig " + rig!.Name);

    /// <summary>The rig's clip of that name, or null (also without a rig).</summary>
    public static SkeletonClip? TryFind(SkeletonComponent? rig, string clip) =>
        rig?.AnimationState?.Data.FindAnimation(clip);

    /// <summary>Loops a clip on a track; a missing clip is logged and leaves the track as it was.</summary>
    public static void Loop(SkeletonAnimationState state, int track, string clip, string owner)
    {
        var found = state.Data.FindAnimation(clip);
        if (found == null) Log.Warning("{0}: no clip '{1}'", owner, clip);
        else state.SetAnimation(track, found, true);
    }
}
