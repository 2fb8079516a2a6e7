using Orvella.Engine;

namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Waits in real (unscaled) time, so it runs out also at time scale 0; time while the tree is paused does not count.</summary>
public class WaitUnscaled : ActionTask
{
    /// <summary>Seconds to wait (default 1).</summary>
    public SharedFloat waitTime = 1f;

    /// <summary>Wait a random time between the bounds instead.</summary>
    public SharedBool randomWait = false;

    /// <summary>The shortest random wait (default 1).</summary>
    public SharedFloat randomWaitMin = 1f;

    /// <summary>The longest random wait (default 1).</summary>
    public SharedFloat randomWaitMax = 1f;

    private float waitDuration;
    private float startTime;
    private bool pause;

    /// <summary>Takes the wait.</summary>
    public override void OnStart()
    {
        startTime = Time.GameTime;
        waitDuration = randomWait.Value ? GameRandom.Range(randomWaitMin.Value, randomWaitMax.Value) : waitTime.Value;
    }

    /// <summary>Counts down the real time of the frame unless paused.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!pause) waitDuration -= Time.UnscaledDeltaTime;
        return waitDuration > 0f ? TaskStatus.Running : TaskStatus.Success;
    }

    /// <summary>Stops or resumes counting.</summary>
    public override void OnPause(bool paused) => pause = paused;

    /// <summary>The defaults.</summary>
    public override void OnReset()
    {
        waitTime = 1f;
        randomWait = false;
        randomWaitMin = 1f;
        randomWaitMax = 1f;
    }

    /// <summary>The game time at the last start.</summary>
    public float StartTime => startTime;
}
