using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A long job that keeps its progress across interruptions: each serving adds its time, the servant keeps at it past
/// the operation time while nothing else waits in its role's queue, and the station is switched off for good once
/// the whole time is done. The progress starts over, and the station is on again, when the level is reset, so a
/// finished job does not stay off into the next level.
/// </summary>
public class PersistentProgressTask : TimedInteractable
{
    /// <summary>Seconds of work the whole job takes.</summary>
    public float maxTime = 10f;

    /// <summary>Seconds worked so far, over every serving of this level.</summary>
    public float totalProgress;

    /// <summary>Done once the whole time is worked; else Running while the clock runs or nothing else is queued.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        var timed = base.OnUpdate(servant);
        totalProgress += Time.DeltaTime;
        if (totalProgress >= maxTime) return TaskStatus.Success;
        if (timed == TaskStatus.Running) return TaskStatus.Running;
        return TaskQueue.GetInstance(servantRole) is { IsEmpty: false } ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>Switches the station off for good once the job is done; the timed end.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        if (totalProgress >= maxTime) Enabled = false;
        base.OnEnd(servant, status);
    }

    /// <summary>A new level starts the job over, with the station on again.</summary>
    public override void Reset(Level_Reset e)
    {
        base.Reset(e);
        totalProgress = 0f;
        Enabled = true;
    }
}
