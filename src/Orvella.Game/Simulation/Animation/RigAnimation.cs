using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Plays its clip on a track of a rig below the animated object when its state is entered, after an optional delay,
/// and sets an end trigger once a clip that does not loop has played (with its delay), every frame until the state
/// is left. The rig is found on the first play; a missing rig object leaves the state to try again next time.
/// </summary>
public class RigAnimation : CharacterAnimationStateBase
{
    /// <summary>The default end trigger.</summary>
    public const string DefaultEndTrigger = "RigEnd";

    /// <summary>Child path of the rig under the animated object; empty searches the children.</summary>
    public string skeletonPath = "";

    /// <summary>The rig track.</summary>
    public int track;

    /// <summary>Set once the clip has played; empty sets nothing.</summary>
    public string endTrigger = DefaultEndTrigger;

    /// <summary>The clip loops.</summary>
    public bool loop;

    /// <summary>The clip's speed.</summary>
    public float timeScale = 1f;

    /// <summary>A float animator parameter lengthening each play of the clip, or empty.</summary>
    public string loopDelayParam = "";

    /// <summary>Seconds before the clip starts.</summary>
    public float playDelay;

    /// <summary>The entry last set.</summary>
    public TrackEntry? trackEntry;

    /// <summary>Seconds after which the end trigger is set.</summary>
    public float exitTime;

    /// <summary>Seconds played.</summary>
    public float t;

    /// <summary>The rig was found.</summary>
    public bool initialized;

    /// <summary>The rig runs on unscaled time, and so does the clock.</summary>
    public bool unscaledTime;

    /// <summary>The rig driven.</summary>
    public SkeletonComponent? animation;

    /// <summary>The clip the state had on its first play.</summary>
    public string defaultAnimationClip = "";

    /// <summary>Picks the clip by the object's upgrade tier; nothing here.</summary>
    public virtual void SetAnimationClipByGrade(Animator animator) { }

    /// <summary>Plays the clip.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => PlayAnimation(animator);

    /// <summary>Sets the end trigger once a clip that does not loop has played.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (loop) return;
        t += unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (t >= exitTime && endTrigger.Length > 0) animator.SetTrigger(endTrigger);
    }

    /// <summary>The rig under <see cref="skeletonPath"/>, or the first under the animator; null after the missing-path warning.</summary>
    protected T? FindOnPath<T>(Animator animator) where T : Component
    {
        if (skeletonPath.Length == 0) return animator.GetComponentInChildren<T>(includeInactive: true);
        var child = animator.Transform.Find(skeletonPath);
        if (child == null)
        {
            Log.Warning("Target object doesn't found! Path: " + skeletonPath);
            return null;
        }
        return child.GetComponent<T>() ?? animator.GetComponentInChildren<T>(includeInactive: true);
    }

    private bool Init(Animator animator)
    {
        defaultAnimationClip = CurrentClip;
        if (skeletonPath.Length > 0 && animator.Transform.Find(skeletonPath) == null)
        {
            Log.Warning("Target object doesn't found! Path: " + skeletonPath);
            return false;
        }
        animation = FindOnPath<SkeletonComponent>(animator);
        if (animation is SkeletonGraphic graphic)
        {
            graphic.Initialize();
            unscaledTime = graphic.UnscaledTime;
        }
        SetAnimationClipByGrade(animator);
        initialized = true;
        return true;
    }

    /// <summary>Plays the current clip on the track after the delay; an empty clip empties the track.</summary>
    public void PlayAnimation(Animator animator)
    {
        try
        {
            if (!initialized && !Init(animator)) throw new InvalidOperationException("the rig object is missing");
            if (!loop && endTrigger.Length > 0) animator.ResetTrigger(endTrigger);
            SetAnimationClipByGrade(animator);
            var state = RigClips.State(animation, animator);
            if (CurrentClip.Length == 0)
            {
                state.SetEmptyAnimation(track, 0.2f);
                return;
            }
            t = 0f;
            var clip = RigClips.Find(animation, CurrentClip, animator);
            if (state.GetCurrent(track) != null)
            {
                trackEntry = state.SetAnimation(track, clip, loop);
                trackEntry.Delay = playDelay;
            }
            else
            {
                state.SetEmptyAnimation(track, 0f);
                trackEntry = state.AddAnimation(track, clip, loop, playDelay);
            }
            trackEntry.TimeScale = timeScale;
            exitTime = (clip.Duration + playDelay) / timeScale;
            if (loopDelayParam.Length > 0) trackEntry.AnimationEnd += animator.GetFloat(loopDelayParam);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning("RigAnimation of {0}: {1}", animator.Name, e.Message);
            t = 0f;
            if (!loop) exitTime = 1f;
        }
    }
}
