using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Waits a time on the game clock: succeeds at the first update at which the wait has passed since its start.
/// Time spent while the tree is paused does not count.
/// </summary>
public class Wait : ActionTask
{
    private float startTime;
    private float duration;
    private float pausedAt;

    /// <summary>Seconds to wait (default 1).</summary>
    public SharedFloat WaitTime { get; set; } = 1f;

    /// <summary>Wait a random time between <see cref="RandomWaitMin"/> and <see cref="RandomWaitMax"/> instead.</summary>
    public SharedBool RandomWait { get; set; } = false;

    /// <summary>The shortest random wait (default 1).</summary>
    public SharedFloat RandomWaitMin { get; set; } = 1f;

    /// <summary>The longest random wait (default 1).</summary>
    public SharedFloat RandomWaitMax { get; set; } = 1f;

    /// <summary>Seconds of game time left; for subclasses and tools.</summary>
    protected float Remaining => duration - (Time.GameTime - startTime);

    public override void OnStart()
    {
        startTime = Time.GameTime;
        duration = RandomWait.Value ? GameRandom.Range(RandomWaitMin.Value, RandomWaitMax.Value) : WaitTime.Value;
    }

    public override TaskStatus OnUpdate() => Remaining <= 0f ? TaskStatus.Success : TaskStatus.Running;

    public override void OnPause(bool paused)
    {
        if (paused) pausedAt = Time.GameTime;
        else if (IsRunning) startTime += Time.GameTime - pausedAt;
    }
}
