using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// A winter guest waits by the fireplace until it has had <see cref="warmDuration"/> seconds of fire in all: it warms
/// while the fire burns and freezes again while it is out, with a progress timer over its head. The warmth gathered
/// stays with the task, so an interrupted guest goes on from where it was.
/// </summary>
public class WarmTask : ActionTask
{
    /// <summary>The timer animator's triggers.</summary>
    public const string WarmTrigger = "Warm", FreezeTrigger = "Freeze", HideTrigger = "Hide";

    /// <summary>Seconds of fire the guest needs.</summary>
    public SharedFloat warmDuration = new();

    /// <summary>The object holding the fireplace.</summary>
    public SharedGameObject fireplaceObj = new();

    /// <summary>How much warmth the guest has, 0 to 1.</summary>
    public float warmProcess;

    private Fireplace? fireplace;
    private TimeSlider[] timers = Array.Empty<TimeSlider>();
    private Animator? timerAnimator;
    private GameObject? display;
    private bool warming;
    private AlpsGuest? guest;

    /// <summary>Warmth gathered, 0 to 1.</summary>
    public float WarmProcess => warmProcess;

    /// <summary>Finds the guest and the fireplace and shows the timer over the guest.</summary>
    public override void OnStart()
    {
        guest = GameObject?.GetComponent<AlpsGuest>();
        var holder = SharedVariable.IsBound(fireplaceObj) && !EngineObject.IsNull(fireplaceObj.Value) ? fireplaceObj.Value : null;
        fireplace = holder?.GetComponentInChildren<Fireplace>(includeInactive: true);
        ShowTimer();
        // Not burning now: the first update freezes the guest.
        warming = fireplace == null || !fireplace.IsBurning;
    }

    private void ShowTimer()
    {
        display = null;
        timers = Array.Empty<TimeSlider>();
        timerAnimator = null;
        var pool = fireplace?.GetComponent<ObjectPool>();
        if (pool == null || pool.sample == null) return;
        display = pool.Get();
        timers = display.GetComponentsInChildren<TimeSlider>(includeInactive: true);
        timerAnimator = display.GetComponentInChildren<Animator>(includeInactive: true);
        var anchor = GameObject?.GetComponent<Character>()?.bubblePin ?? Transform;
        var pin = display.GetComponent<CanvasPin>() ?? display.AddComponent<CanvasPin>();
        pin.Pin(anchor);
        SetProgress();
        display.SetActive(true);
    }

    /// <summary>Warms while the fire burns, freezes while it is out; done once warm through.</summary>
    public override TaskStatus OnUpdate()
    {
        var burning = fireplace != null && fireplace.IsBurning;
        if (burning)
        {
            var needed = warmDuration.Value;
            warmProcess = needed > 0f ? warmProcess + Time.DeltaTime / needed : 1f;
            if (!warming)
            {
                warming = true;
                Trigger(WarmTrigger);
                guest?.WarmGuest();
            }
            SetProgress();
        }
        else if (warming)
        {
            warming = false;
            Trigger(FreezeTrigger);
            guest?.FreezeGuest();
        }
        if (warmProcess < 1f) return TaskStatus.Running;
        Trigger(HideTrigger);
        return TaskStatus.Success;
    }

    /// <summary>Hides the timer (back to its pool when it has no hide animation).</summary>
    public override void OnEnd()
    {
        Trigger(HideTrigger);
        if (display != null && (timerAnimator == null || !timerAnimator.HasParameter(HideTrigger))) display.SetActive(false);
        display = null;
    }

    private void SetProgress()
    {
        foreach (var slider in timers) slider.Progress = Math.Min(warmProcess, 1f);
    }

    private void Trigger(string name)
    {
        if (timerAnimator != null && timerAnimator.HasParameter(name)) timerAnimator.SetTrigger(name);
    }
}
