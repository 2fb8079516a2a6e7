using Data.Configs;
using Orvella.State;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An interactable whose work takes time, shown by a timer, and may burn fuel from a tank.</summary>
public partial class TimedInteractable : Interactable
{
    /// <summary>Timer displays of this station; without it the in-level HUD's pool is used.</summary>
    public ObjectPool? customTimerPool;

    /// <summary>Seconds of work.</summary>
    public InplaceableFloat operationTime = 1f;

    /// <summary>The tank and the amount one job burns.</summary>
    public FuelSource fuelSource;

    /// <summary>Seconds of work left.</summary>
    protected float t;

    /// <summary>The timer display in use, or null.</summary>
    protected GameObject? timer;

    /// <summary>Where the timer shows; else the servant's own points.</summary>
    public Transform? timerPos;

    private bool fuelSpent;
    private bool cancel;

    /// <summary>The work time; shortened while the craft booster runs.</summary>
    public float OperationTime
    {
        get
        {
            if (BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCraft) == true)
                return GeneralConfigs.OVProductionTime(operationTime.Value).Value;
            return operationTime.Value;
        }
        set => operationTime.Value = value;
    }

    /// <summary>Refuses with the tank's hint while the tank is empty; the servant's role is not asked.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        var tank = fuelSource.source;
        if (tank != null && tank.Value <= 0)
        {
            var hint = tank.GetComponent<Hint>()?.hint;
            AddHintToBuffer(hint, null, hintsBuffer);
            return new CanStartResult(false, hint);
        }
        return new CanStartResult(true);
    }

    /// <summary>Burns the job's fuel and starts the clock; no start sound.</summary>
    public override void OnStart(Servant servant)
    {
        timer = null;
        fuelSpent = false;
        cancel = false;
        var tank = fuelSource.source;
        if (tank != null && tank.Value > 0)
        {
            tank.Value -= fuelSource.amount;
            fuelSpent = true;
        }
        t = OperationTime;
    }

    /// <summary>Runs until the time is over; fails after a cancel.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        if (cancel) return TaskStatus.Failure;
        if (t > 0 && timer == null) CreateTimer(servant);
        t -= Time.DeltaTime;
        return t > 0 ? TaskStatus.Running : TaskStatus.Success;
    }

    /// <summary>Shows a timer for the work left, at the timer point, the servant's timer point or its bubble pin.</summary>
    public virtual void CreateTimer(Servant servant)
    {
        // Asked every frame of a job until a timer shows: a station without timers answers before the place is sought.
        if (t <= 0 || timer != null || customTimerPool == null) return;
        var place = timerPos ?? servant.timerPoint ?? servant.bubblePin ?? servant.Transform;
        timer = customTimerPool.Get();
        timer.Transform.Position = place.Position;
        timer.SetActive(true);
    }

    /// <summary>A failure after burning fuel gives it back; the timer goes; no longer queued; the ready sound.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        if (status == TaskStatus.Failure && fuelSpent && fuelSource.source != null) fuelSource.source.Value += fuelSource.amount;
        fuelSpent = false;
        timer?.SetActive(false);
        timer = null;
        base.OnEnd(servant, status);
    }

    /// <summary>Makes the next update fail.</summary>
    public void Cancel() => cancel = true;

    /// <summary>True when the work takes no time.</summary>
    public override bool IsInstant() => OperationTime <= 0;
}
