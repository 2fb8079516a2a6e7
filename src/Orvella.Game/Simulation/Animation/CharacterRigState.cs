using System.Globalization;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Plays its clip on a rig track when its state is entered, optionally as a format of the character's facing; a
/// clip that does not loop ends the emote ("EmoteEnd") once it has played, every frame until the state is left, so
/// that the trees waiting on the emote go on when the picture has really finished.
/// </summary>
public class CharacterRigState : CharacterAnimationStateBase
{
    /// <summary>The trigger that ends an emote state.</summary>
    public const string EmoteEndTrigger = "EmoteEnd";

    /// <summary>The clip loops (and the state never ends the emote).</summary>
    public bool loop;

    /// <summary>The clip's speed.</summary>
    public float timeScale = 1f;

    /// <summary>The picture is a UI rig; its clip is only timed, never started.</summary>
    public bool ui;

    /// <summary>The rig track the clip plays on.</summary>
    public int layer;

    /// <summary>The int animator parameter holding a <see cref="CharacterFacing"/>.</summary>
    public string facingParameter = "Facing";

    /// <summary>The clip name is a format taking the facing's name.</summary>
    public bool usesFacing;

    /// <summary>Ends the emote when the clip has played.</summary>
    public bool endEmote = true;

    /// <summary>The world rig, found once.</summary>
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The UI rig, found once.</summary>
    public SkeletonGraphic? skeletonGraphic;

    /// <summary>The entry last set.</summary>
    public TrackEntry? trackEntry;

    /// <summary>Seconds after which the emote ends.</summary>
    public float exitTime;

    /// <summary>Seconds played.</summary>
    public float t;

    private int? facingId;

    /// <summary>The facing seen last, −1 before the first.</summary>
    public int LastFacing { get; private set; } = -1;

    /// <summary>The identifier of <see cref="facingParameter"/>.</summary>
    public int FacingParameter => facingId ??= Animator.StringToHash(facingParameter);

    /// <summary>Starts the emote's clock and plays the clip.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!loop) animator.ResetTrigger(EmoteEndTrigger);
        if (usesFacing) UpdateFacing(animator, force: true);
        else Play(animator, CurrentClip);
    }

    /// <summary>Ends the emote once played; follows the facing.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!loop)
        {
            t += Time.DeltaTime;
            if (t >= exitTime && endEmote) animator.SetTrigger(EmoteEndTrigger);
        }
        if (usesFacing) UpdateFacing(animator, force: false);
    }

    private void UpdateFacing(Animator animator, bool force)
    {
        var facing = animator.GetInteger(FacingParameter);
        if (!force && facing == LastFacing) return;
        LastFacing = facing;
        Play(animator, string.Format(CultureInfo.InvariantCulture, CurrentClip, ((CharacterFacing)facing).ToString()));
    }

    private void Play(Animator animator, string clip)
    {
        try
        {
            if (ui)
            {
                skeletonGraphic ??= animator.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
                if (loop) return;
                exitTime = RigClips.Find(skeletonGraphic, clip, animator).Duration;
                t = 0f;
                return;
            }
            skeletonAnimation ??= animator.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
            trackEntry = RigClips.State(skeletonAnimation, animator).SetAnimation(layer, RigClips.Find(skeletonAnimation, clip, animator), loop);
            t = 0f;
            trackEntry.TimeScale = timeScale;
            exitTime = trackEntry.Animation.Duration / timeScale;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning("CharacterRigState of {0}: {1}", animator.Name, e.Message);
            t = 0f;
            if (!loop) exitTime = 1f;
        }
    }
}
