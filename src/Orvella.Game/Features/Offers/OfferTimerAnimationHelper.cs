using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// Chains glints on an offer card: plays its animator's "Play1" when its cue is heard, and passes the next cue on
/// from the animation's end, so the glints of a card run one after another from "OfferGlintStart".
/// </summary>
public class OfferTimerAnimationHelper : Behaviour
{
    /// <summary>The trigger fired on the animator when the cue is heard.</summary>
    public const string PlayTrigger = "Play1";

    public string listeningEvent = "";
    public string sendingEvent = "";

    private Animator? animator;

    // The card fires its first cue at the end of its Init, in the frame it is made and before any Start has run, so
    // the cue is heard from the moment the helper is enabled; listening from Start lost it and the chain never ran.
    /// <summary>Listens for its cue while enabled.</summary>
    protected override void OnEnable() => EventManager.Subscribe<Animation_Glint>(this, OnGlint);

    protected override void OnDisable() => EventManager.Unsubscribe<Animation_Glint>(OnGlint);

    /// <summary>Passes the next cue on; called from the end of the glint's animation.</summary>
    public void SendEvent() => EventManager.Fire(new Animation_Glint(sendingEvent));

    private void OnGlint(Animation_Glint e)
    {
        if (e.Name != listeningEvent) return;
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger(PlayTrigger);
    }
}
