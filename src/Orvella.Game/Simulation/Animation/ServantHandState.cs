using System.Globalization;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Keeps a servant's hand clips in step with what it carries: the hand clips loop on their own tracks over the body,
/// redrawn only when the item count or the facing changes, so that the clips are not restarted every frame.
/// </summary>
public class ServantHandState : StateMachineBehaviour
{
    /// <summary>The rig track of the left hand.</summary>
    public const int LeftHandTrack = 1;

    /// <summary>The rig track of the right hand.</summary>
    public const int RightHandTrack = 2;

    /// <summary>The animator int of the facing.</summary>
    public const string FacingParameter = "Facing";

    private static readonly int ItemsId = Animator.StringToHash(Servant.ItemsParameter);
    private static readonly int FacingId = Animator.StringToHash(FacingParameter);
    private static readonly int SwitchHandsId = Animator.StringToHash(Servant.SwitchHandsParameter);

    private SkeletonComponent? skeleton;
    private Servant? servant;
    private int lastItems = -1;
    private int lastFacing = -1;
    // The hand clips' names by facing and the name messages give, made once: the hands are redrawn at every turn.
    private readonly string?[] leftClips = new string?[3];
    private readonly string?[] rightClips = new string?[3];
    private string? leftFormat;
    private string? rightFormat;
    private string? owner;

    /// <summary>Finds the rig and the servant and draws the hands.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        skeleton = animator.GetComponentInChildren<SkeletonComponent>(includeInactive: true);
        servant = animator.GetComponentInParent<Servant>();
        UpdateHands(animator, force: true);
    }

    /// <summary>Redraws the hands after a change.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => UpdateHands(animator, force: false);

    private void UpdateHands(Animator animator, bool force)
    {
        var state = skeleton?.AnimationState;
        if (servant == null || state == null) return;
        var items = animator.GetInteger(ItemsId);
        var facing = animator.GetInteger(FacingId);
        if (items == lastItems && !force && facing == lastFacing) return;
        lastFacing = facing;
        var left = Clip(leftClips, ref leftFormat, servant.LeftHandItemKey, facing);
        var right = Clip(rightClips, ref rightFormat, servant.RightHandItemKey, facing);
        owner ??= "ServantHandState of " + animator.Name;
        switch (items)
        {
            case 2:
                RigClips.Loop(state, LeftHandTrack, left, owner);
                RigClips.Loop(state, RightHandTrack, right, owner);
                break;
            case 1 when animator.GetBool(SwitchHandsId):
                RigClips.Loop(state, RightHandTrack, right, owner);
                state.SetEmptyAnimation(LeftHandTrack, 0f);
                break;
            case 1:
                RigClips.Loop(state, LeftHandTrack, left, owner);
                state.SetEmptyAnimation(RightHandTrack, 0f);
                break;
            default:
                state.SetEmptyAnimation(LeftHandTrack, 0f);
                state.SetEmptyAnimation(RightHandTrack, 0f);
                break;
        }
        lastItems = items;
    }

    private static string Clip(string?[] made, ref string? madeFrom, string format, int facing)
    {
        if (!ReferenceEquals(format, madeFrom))
        {
            Array.Clear(made);
            madeFrom = format;
        }
        if ((uint)facing >= (uint)made.Length) return string.Format(CultureInfo.InvariantCulture, format, ((CharacterFacing)facing).ToString());
        return made[facing] ??= string.Format(CultureInfo.InvariantCulture, format, ((CharacterFacing)facing).ToString());
    }
}
