using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Follows whether the character sits: sitting starts with the sit-down emote and ends with the stand-up emote, is
/// mirrored to the animator ("is_sitting"), and holds the walker still meanwhile.
/// </summary>
public class CharacterAnimationState : Behaviour, IDirectionLocker
{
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

    private void OnEmotePlaying(Character.Emote emote, bool started)
    {
        if (emote == Character.Emote.SitDown && started) IsSitting = true;
        else if (emote == Character.Emote.StandUp && !started) IsSitting = false;
    }
}
