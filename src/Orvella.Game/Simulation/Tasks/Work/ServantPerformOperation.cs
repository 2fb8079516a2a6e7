using Data.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Timer = Orvella.UI.Timer;

namespace Orvella.Game;

/// <summary>
/// A timed piece of servant work with a work timer over the servant: the craft power-up shortens it unless told to
/// ignore boosters, and animator parameters are switched on for its duration and off again at its end.
/// </summary>
public class ServantPerformOperation : ActionTask
{
    /// <summary>Seconds of work, inline or by provider.</summary>
    public InplaceableFloat operationTime = 1f;

    /// <summary>The craft power-up does not shorten it.</summary>
    public bool ignoreBooster;

    /// <summary>Set at start, reset at the end; empty: none.</summary>
    public string triggerOnName = "Operating";

    /// <summary>Reset at start, set at the end; empty: none.</summary>
    public string triggerOffName = "OperatingOff";

    /// <summary>A bool true during the work; empty: none.</summary>
    public string toggleName = "";

    /// <summary>An int set to <see cref="intInValue"/> during the work and <see cref="intOutValue"/> after; empty: none.</summary>
    public string intName = "";

    /// <summary>The int's value during the work.</summary>
    public int intInValue;

    /// <summary>The int's value after the work.</summary>
    public int intOutValue;

    /// <summary>The work timer shown, or null.</summary>
    public Timer? timer;

    /// <summary>The own servant.</summary>
    public Servant? servant;

    /// <summary>Seconds of work left.</summary>
    public float remainingTime;

    /// <summary>The servant's animator.</summary>
    public Animator? animator;

    /// <summary>The work time; shortened while the craft power-up runs, unless boosters are ignored.</summary>
    public float OperationTime =>
        ignoreBooster || BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCraft) != true
            ? operationTime.Value
            : GeneralConfigs.OVProductionTime(operationTime.Value).Value;

    /// <summary>Takes the servant and its animator.</summary>
    public override void OnAwake()
    {
        servant = GameObject?.GetComponent<Servant>();
        animator = servant?.Animator ?? GameObject?.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Shows the timer and switches the parameters on.</summary>
    public override void OnStart()
    {
        servant ??= GameObject?.GetComponent<Servant>();
        animator ??= servant?.Animator ?? GameObject?.GetComponentInChildren<Animator>(includeInactive: true);
        remainingTime = OperationTime;
        var point = servant?.timerPoint ?? servant?.bubblePin ?? Transform;
        timer = point == null ? null : Timer.Show(point, remainingTime);
        if (animator == null) return;
        if (intName.Length > 0) animator.SetInteger(intName, intInValue);
        if (toggleName.Length > 0) animator.SetBool(toggleName, true);
        if (triggerOffName.Length > 0) animator.ResetTrigger(triggerOffName);
        if (triggerOnName.Length > 0) animator.SetTrigger(triggerOnName);
    }

    /// <summary>Running while time is left.</summary>
    public override TaskStatus OnUpdate()
    {
        remainingTime -= Time.DeltaTime;
        return remainingTime > 0f ? TaskStatus.Running : TaskStatus.Success;
    }

    /// <summary>Unpins and hides the timer and switches the parameters off.</summary>
    public override void OnEnd()
    {
        if (timer != null)
        {
            var pin = timer.GetComponent<CanvasPin>();
            if (pin != null) pin.pinnedTo = null;
            timer.Hide();
            timer = null;
        }
        if (animator == null) return;
        if (intName.Length > 0) animator.SetInteger(intName, intOutValue);
        if (toggleName.Length > 0) animator.SetBool(toggleName, false);
        if (triggerOnName.Length > 0) animator.ResetTrigger(triggerOnName);
        if (triggerOffName.Length > 0) animator.SetTrigger(triggerOffName);
    }
}
