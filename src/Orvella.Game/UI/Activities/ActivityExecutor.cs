using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Runs at most one main-menu activity at a time as a routine of its owner, and remembers which generators have
/// been tried: asked without result, or whose activity ran to its end.
/// </summary>
public sealed class ActivityExecutor
{
    private readonly Behaviour owner;
    private readonly HashSet<IActivityGenerator> _checkedActivities = new(ReferenceEqualityComparer.Instance);
    private bool isRunning;
    private Coroutine? runRoutine;
    private IActivityGenerator? currentGenerator;

    /// <summary>Makes an idle executor whose activities run as routines of <paramref name="owner"/>.</summary>
    public ActivityExecutor(Behaviour owner)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner), "ActivityExecutor needs an owner for its routines");
    }

    /// <summary>True while an activity runs.</summary>
    public bool IsRunning
    {
        get
        {
            // A routine that threw was ended by the engine before its last step; the queue must not wait for it for ever.
            if (isRunning && runRoutine != null && runRoutine.IsDone)
            {
                Log.Warning("ActivityExecutor: the activity of {0} ended without finishing", currentGenerator?.GetType().Name ?? "?");
                if (currentGenerator != null) _checkedActivities.Add(currentGenerator);
                isRunning = false;
            }
            return isRunning;
        }
    }

    /// <summary>Asks the generator for an activity and starts it; true when one was started.</summary>
    public bool TryRunActivity(IActivityGenerator generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        FocusActivity? activity;
        try
        {
            if (!generator.TryGetActivity(out activity))
            {
                _checkedActivities.Add(generator);
                return false;
            }
        }
        catch (Exception e)
        {
            // One broken generator must not keep the rest of the menu's queue from being asked.
            Log.Error("ActivityExecutor: {0} failed to offer an activity", generator.GetType().Name);
            Log.Exception(e);
            _checkedActivities.Add(generator);
            return false;
        }
        currentGenerator = generator;
        runRoutine = owner.StartRoutine(Run(generator, activity));
        return true;
    }

    /// <summary>Stops the running activity and tells its generator; the executor is idle afterwards.</summary>
    public void Interrupt()
    {
        if (runRoutine != null && currentGenerator != null)
        {
            var generator = currentGenerator;
            runRoutine.Stop();
            runRoutine = null;
            currentGenerator = null;
            generator.Interrupt();
        }
        isRunning = false;
    }

    /// <summary>True while the generator has neither been asked without result nor finished an activity.</summary>
    public bool IsOnLaunchActivity(IActivityGenerator generator) => !_checkedActivities.Contains(generator);

    private IEnumerator Run(IActivityGenerator generator, FocusActivity activity)
    {
        isRunning = true;
        yield return activity();
        _checkedActivities.Add(generator);
        isRunning = false;
    }
}
