using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Shows a bark over the task's character (its bubble pin) and runs while the bubble shows. With a time the bubble
/// hides after it; without one it waits for a screen tap and holds the level timer meanwhile. Each waiting bark
/// holds the timer through its own bubble, so one bark's end never frees the timer while others still wait.
/// </summary>
public class Bark : ActionTask
{
    /// <summary>The speech term.</summary>
    public SharedLocalizedString locale = new();

    /// <summary>The bubble holds the game paused while shown.</summary>
    public bool pause = true;

    /// <summary>Seconds the bubble stays; 0 or less waits for a screen tap.</summary>
    public float time;

    /// <summary>The bubble may leave the screen.</summary>
    public bool allowOffscreen;

    /// <summary>The bubble shown by this run.</summary>
    public BarkBubble? bubble;

    /// <summary>Seconds shown so far.</summary>
    public float t;

    /// <summary>The task must hide the bubble when it ends before its time.</summary>
    public bool hideOnEnd;

    private BarkBubble? timerHolder;

    /// <summary>Plays the bark.</summary>
    public override void OnStart()
    {
        bubble = null;
        timerHolder = null;
        t = 0f;
        hideOnEnd = false;
        var controller = BarkController.Instance;
        var self = Transform;
        if (controller == null || self == null)
        {
            Log.Warning("Bark {0}: {1}", Name, controller == null ? "no bark controller" : "no object to bark over");
            return;
        }
        var anchor = GameObject?.GetComponent<Character>()?.bubblePin ?? self;
        var tapWait = time <= 0f;
        bubble = controller.Play(anchor, locale.localizedString, pause, tapWait ? BarkController.HideAction.TapScreen : BarkController.HideAction.None);
        bubble.allowOffscreen = allowOffscreen;
        hideOnEnd = !tapWait;
        if (tapWait && StageUI.Instance?.stageTimer is { } timer)
        {
            timer.PauseBy(bubble);
            timerHolder = bubble;
        }
    }

    /// <summary>Counts the time of a timed bark; Running while the bubble shows.</summary>
    public override TaskStatus OnUpdate()
    {
        if (EngineObject.IsNull(bubble)) return TaskStatus.Success;
        if (time > 0f && hideOnEnd)
        {
            // A bubble that holds the pause stops game time, so it counts real time or it would never end.
            t += pause ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (t >= time)
            {
                bubble!.Hide();
                hideOnEnd = false;
            }
        }
        return bubble!.GameObject.ActiveSelf ? TaskStatus.Running : TaskStatus.Success;
    }

    /// <summary>Lets go of the level timer; hides a timed bubble ended early.</summary>
    public override void OnEnd()
    {
        if (timerHolder != null)
        {
            StageUI.Instance?.stageTimer?.UnpauseBy(timerHolder);
            timerHolder = null;
        }
        if (hideOnEnd && !EngineObject.IsNull(bubble)) bubble!.Hide();
        hideOnEnd = false;
    }
}
