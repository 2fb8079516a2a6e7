using Orvella.Engine;

namespace Orvella.Bot.GamePlay;

/// <summary>
/// Carries out one handler at a time for one servant role, a step every 0.2 s of game time (every frame while the game
/// is paused at time scale 0). Work that makes no progress (its servant neither starts nor ends a task nor takes or gives
/// an item) for <see cref="StallTimeout"/> seconds of game time is dropped with a warning, so a station that stays
/// unavailable does not hold the role until the next reset.
/// </summary>
public sealed class HandlerExecutor
{
    /// <summary>Game seconds without progress after which the work is dropped.</summary>
    public const float StallTimeout = 60f;

    private readonly float executionInterval;
    private readonly HandlerCreator handlerCreator;
    private InteractableHandler? currentHandler;
    private float nextExecutionTime;
    private float progressTime;
    private int progressMark;

    public HandlerExecutor(float executionInterval, HandlerCreator handlerCreator)
    {
        this.executionInterval = executionInterval;
        this.handlerCreator = handlerCreator;
    }

    /// <summary>No work in hand.</summary>
    public bool IsEmpty => currentHandler == null;

    /// <summary>The work in hand, or null.</summary>
    public InteractableHandler? CurrentHandler => currentHandler;

    /// <summary>Takes work (or drops the work in hand, without pooling it, when null).</summary>
    public void SetHandler(InteractableHandler? handler)
    {
        currentHandler = handler;
        progressTime = Time.GameTime;
        progressMark = ProgressMark(handler);
    }

    /// <summary>The earliest game time of the next step.</summary>
    public void SetNextExecutionTime(float time) => nextExecutionTime = time;

    /// <summary>One step of the work in hand, when it is due.</summary>
    public void Update()
    {
        if (currentHandler == null) return;
        var now = Time.GameTime;
        if (nextExecutionTime > now && Time.TimeScale != 0) return;
        if (currentHandler.IsDone)
        {
            handlerCreator.CacheHandler(currentHandler);
            currentHandler = null;
            return;
        }
        var mark = ProgressMark(currentHandler);
        if (mark != progressMark)
        {
            progressMark = mark;
            progressTime = now;
        }
        else if (now - progressTime >= StallTimeout)
        {
            Orvella.Engine.Log.Warning("AutoBot: dropped the work at {0} for {1}: no progress in {2} s", currentHandler.GetInteractable()?.Name ?? "a station", currentHandler.Customer?.Name ?? "no guest", StallTimeout);
            handlerCreator.CacheHandler(currentHandler);
            currentHandler = null;
            return;
        }
        currentHandler.Update();
        nextExecutionTime = now + executionInterval;
    }

    // What the work has changed so far, as far as its servant shows it.
    private static int ProgressMark(InteractableHandler? handler) =>
        handler?.Servant is { } s ? HashCode.Combine(s.IsBusy, s.ItemsCarriedCount, s.CurrentTask) : 0;
}
