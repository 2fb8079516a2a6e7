using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Follows whether the character sits: sitting starts with the sit-down emote and ends with the stand-up emote, is
/// mirrored to the animator ("is_sitting"), and holds the walker still meanwhile. A guest seated in a suite has its
/// picture slid onto the suite's guest point (on the mat, the table, the tub) while the character itself stays on
/// the floor where it walked to, and slid back when it gets up.
/// </summary>
public class CharacterAnimationState : Behaviour, IDirectionLocker
{
    /// <summary>How fast the picture slides onto a seat and off it again, in scene units per second.</summary>
    public float seatSpeed = 3f;

    private Transform? picture;
    private Vector3 pictureHome;
    private bool pictureAway;
    /// <summary>The identifier of the animator bool "is_sitting".</summary>
    public static readonly int SitFlag = Animator.StringToHash("is_sitting");

    /// <summary>The character on the same object.</summary>
    public Character? character;

    /// <summary>Sitting.</summary>
    public bool isSitting;

    /// <summary>Sitting; writing it tells the animator.</summary>
    public bool IsSitting
    {
        get => isSitting;
        set
        {
            isSitting = value;
            var animator = character?.Animator ?? GetComponentInChildren<Animator>(includeInactive: true);
            if (animator != null && animator.HasParameter(SitFlag)) animator.SetBool(SitFlag, value);
        }
    }

    /// <summary>Locked while sitting.</summary>
    public bool IsDirectionLocked => IsSitting;

    /// <summary>Takes the character and follows its emotes; not sitting.</summary>
    protected override void Awake()
    {
        character = GetComponent<Character>();
        if (character != null) character.EmotePlaying += OnEmotePlaying;
        IsSitting = false;
    }

    /// <summary>Stops following the emotes.</summary>
    protected override void OnDestroy()
    {
        if (character != null) character.EmotePlaying -= OnEmotePlaying;
    }

    /// <summary>Slides the picture towards the seat while seated in a suite, and home again after.</summary>
    protected override void Update()
    {
        var seat = isSitting && character is Guest { Suite: { GuestPoint: { } point } } ? point : null;
        if (seat == null && !pictureAway) return;
        if (!pictureAway)
        {
            picture = character?.Animator?.Transform;
            // A character drawn by its own object has no picture of its own to move.
            if (picture == null || picture == Transform) return;
            pictureHome = picture.LocalPosition;
            pictureAway = true;
            // A guest lies the way the suite's furniture says (the head on the pillow).
            if (seat != null && character is Guest { Suite: IFaceDirection suite } && suite.GetFaceDirection() is not CharacterFacing.None and var facing)
                GetComponent<BaseWalker>()?.Face(facing);
        }
        var target = seat?.Position ?? Transform.TransformPoint(pictureHome);
        var at = picture!.Position;
        var step = seatSpeed * Time.DeltaTime;
        var to = new Vector2(target.X - at.X, target.Y - at.Y);
        var next = to.Length() <= step ? new Vector2(target.X, target.Y) : new Vector2(at.X, at.Y) + Vector2.Normalize(to) * step;
        // The seat's depth goes with it at once: a guest on a table is drawn in front of the table, in a tub behind its rim.
        picture.Position = new Vector3(next.X, next.Y, target.Z);
        if (seat == null && to.Length() <= step)
        {
            picture.LocalPosition = pictureHome;
            pictureAway = false;
        }
    }

    private void OnEmotePlaying(Character.Emote emote, bool started)
    {
        if (emote == Character.Emote.SitDown && started) IsSitting = true;
        else if (emote == Character.Emote.StandUp && !started) IsSitting = false;
    }
}
