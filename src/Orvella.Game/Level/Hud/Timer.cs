using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The work timer over a station or a servant while work is done: a bar filling over the work's duration, with an
/// optional turning hourglass. Taken from the HUD's timer pool; its "Hide" animation deactivates it, which frees it.
/// </summary>
public sealed class Timer : Behaviour
{
    private static readonly int HideId = Animator.StringToHash("Hide");
    private static readonly int WorkingState = Animator.StringToHash("Working");

    /// <summary>Where the debug label sits from the timer, in world units.</summary>
    public static readonly Vector3 DebugLabelOffset = new(-0.33f, -0.45f, 0f);

    /// <summary>The bar whose fill shows the elapsed share.</summary>
    public Image? bar;

    /// <summary>The turning hourglass, when the template has one.</summary>
    public Hourglass? _hourglass;

    /// <summary>Seconds elapsed.</summary>
    public float dt;

    private float duration;
    private float inverseDuration = 1f;
    private bool hidden;
    private CanvasPin? pin;
    private Animator? animator;
    private GameObject? debugLabel;

    /// <summary>The work's length; setting it restarts the elapsed time.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            duration = value;
            inverseDuration = value > 0f ? 1f / value : 1f;
            dt = 0f;
        }
    }

    /// <summary>The hide trigger was set and the timer is on its way back to the pool.</summary>
    public bool IsHiding => hidden;

    /// <summary>The debug label, when the debug-timers switch made one.</summary>
    public GameObject? DebugLabel => debugLabel;

    /// <summary>Shows a timer from the HUD's pool over <paramref name="point"/> for <paramref name="time"/> seconds; null when the pool has none.</summary>
    public static Timer? Show(Transform point, float time)
    {
        var pool = StageUI.Instance?.timers;
        if (pool == null)
        {
            Log.Error("Failed to get stageUI timer!");
            return null;
        }
        var timer = pool.Get().GetComponent<Timer>();
        if (timer == null)
        {
            Log.Error("Failed to get stageUI timer!");
            return null;
        }
        return Show(timer, point, time);
    }

    /// <summary>Starts <paramref name="timer"/> over <paramref name="point"/> for <paramref name="time"/> seconds.</summary>
    public static Timer Show(Timer timer, Transform point, float time)
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.Duration = time;
        timer.hidden = false;
        timer.pin ??= timer.GetComponent<CanvasPin>() ?? timer.GameObject.AddComponent<CanvasPin>();
        timer.pin.Pin(point);
        timer.GameObject.SetActive(true);
        timer.animator ??= timer.GetComponent<Animator>();
        // A timer back from its pool still stands in its hide state.
        if (timer.animator != null && timer.animator.HasState(0, WorkingState)) timer.animator.Play(WorkingState);
        if (timer.bar != null) timer.bar.FillAmount = 0f;
        timer._hourglass?.Begin();
        if (GeneralPanel.ShowDebugTimers) timer.ShowDebugLabel(time);
        return timer;
    }

    /// <summary>Ends the timer early: the hourglass stops and the hide animation runs.</summary>
    public void Hide()
    {
        _hourglass?.Stop();
        SetHide();
    }

    /// <summary>Called by the end of the "Hide" clip: the timer goes back to its pool.</summary>
    public void OnHidden() => GameObject.SetActive(false);

    /// <summary>Fills the bar; once the work's time has passed the timer hides itself.</summary>
    protected override void Update()
    {
        dt += Engine.Time.DeltaTime;
        if (bar != null) bar.FillAmount = Math.Min(1f, dt * inverseDuration);
        if (dt >= duration && !hidden) SetHide();
    }

    /// <summary>A timer freed by its pool stops its hourglass.</summary>
    protected override void OnDisable() => _hourglass?.Stop();

    private void SetHide()
    {
        hidden = true;
        if (animator != null && animator.HasParameter(HideId)) animator.SetTrigger(HideId);
        else GameObject.SetActive(false);
        debugLabel?.SetActive(false);
    }

    private void ShowDebugLabel(float time)
    {
        if (debugLabel == null)
        {
            var template = GeneralPanel.TimerDebugLabel;
            if (template == null) return;
            debugLabel = template.Instantiate(HintController.Instance?.Transform);
            var labelPin = debugLabel.GetComponent<CanvasPin>() ?? debugLabel.AddComponent<CanvasPin>();
            labelPin.IgnoreCameras = true;
            labelPin.worldOffset = DebugLabelOffset;
            labelPin.Pin(Transform);
        }
        debugLabel.SetActive(true);
        var label = debugLabel.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = ((int)time).ToString(CultureInfo.InvariantCulture);
    }
}
