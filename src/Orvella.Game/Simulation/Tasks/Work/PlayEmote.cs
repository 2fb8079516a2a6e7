using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Plays an emote and waits until the emote's state is left ("emote-end" with that emote), so that the tree goes on
/// when the picture has finished; an instant emote succeeds at once, and an aborted one is ended ("EmoteEnd").
/// An emote the animator refuses (its trigger still pending a frame later, as when "SuppressEmote" holds emotes back,
/// or no such trigger at all) can never end, so the task takes it as played rather than hold the character forever.
/// </summary>
public class PlayEmote : ActionTask
{
    /// <summary>The trigger that ends an emote early.</summary>
    public const string EmoteEndTrigger = "EmoteEnd";

    /// <summary>The emote.</summary>
    public Character.Emote emote;

    /// <summary>Succeeds without waiting for the emote's end.</summary>
    public bool instantAction;

    /// <summary>The animator of the task's object.</summary>
    public Animator? animator;

    /// <summary>The trigger was set in this run.</summary>
    public bool triggerSet;

    /// <summary>The emote ended (or the task waits for nothing).</summary>
    public bool complete;

    private readonly Action<object?> onEmoteEnd;
    private BehaviorTreeInstance? registeredOn;
    private int triggerFrame;

    /// <summary>A task listening for the end of its emote.</summary>
    public PlayEmote() => onEmoteEnd = arg => complete = arg is Character.Emote e && e == emote;

    /// <summary>Finds the animator and, unless instant, listens for "emote-end".</summary>
    public override void OnStart()
    {
        animator = GameObject?.GetComponentInChildren<Animator>(includeInactive: true);
        triggerSet = false;
        complete = instantAction;
        if (instantAction) return;
        registeredOn = Owner;
        registeredOn.RegisterEvent(CharacterEmoteState.EmoteEndEvent, onEmoteEnd);
    }

    /// <summary>Sets the emote's trigger once; Running until complete.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!triggerSet)
        {
            animator?.SetFloat(BaseWalker.SpeedParameter, 0f);
            animator?.SetTrigger(Character.TriggerOf(emote));
            triggerSet = true;
            triggerFrame = Time.FrameCount;
        }
        else if (!complete && Time.FrameCount > triggerFrame && Refused())
        {
            // A pending trigger would fire whenever the animator next allows it, long after the tree moved on.
            if (animator != null && animator.HasParameter(Character.TriggerOf(emote))) animator.ResetTrigger(Character.TriggerOf(emote));
            complete = true;
        }
        return complete ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>The animator has had its step since the trigger and did not take it (or cannot: no animator, no trigger).</summary>
    private bool Refused()
    {
        var name = Character.TriggerOf(emote);
        return animator == null || !animator.HasParameter(name) || animator.GetBool(name);
    }

    /// <summary>Ends an unfinished emote; stops listening.</summary>
    public override void OnEnd()
    {
        if (!complete) animator?.SetTrigger(EmoteEndTrigger);
        registeredOn?.UnregisterEvent(CharacterEmoteState.EmoteEndEvent, onEmoteEnd);
        registeredOn = null;
    }
}
