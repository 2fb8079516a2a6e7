using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The cleaner's sweeping state: on entry it takes every active cleanable object in a shuffled order; then target k is
/// cleaned at the first update with more than k × <see cref="time"/> seconds of game time in the state. Once all are
/// cleaned it asks for "Hide" at every update until the state is left.
/// </summary>
public sealed class BoosterCleanerState : StateMachineBehaviour
{
    /// <summary>The animator trigger that ends the sweep.</summary>
    public const string HideTrigger = "Hide";

    /// <summary>Seconds of game time between two targets.</summary>
    public float time = 0.5f;

    /// <summary>This run's objects, in cleaning order.</summary>
    public List<Cleanable> targets = new();

    /// <summary>How many targets were cleaned so far.</summary>
    public int launched;

    /// <summary>Seconds of game time since the state was entered.</summary>
    public float t;

    /// <summary>Takes the salon's cleanable objects, shuffled so that every one moves from its place.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        targets = GameObject.FindObjectsOfType<Cleanable>().ToList();
        for (var i = 0; i < targets.Count - 1; i++)
        {
            var j = GameRandom.Range(i + 1, targets.Count);
            (targets[i], targets[j]) = (targets[j], targets[i]);
        }
        launched = 0;
        t = 0f;
    }

    /// <summary>Cleans the targets that are due; once all are done, asks for "Hide".</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        t += Time.DeltaTime;
        var cleaner = BoosterCleanerController.Instance;
        while (launched < targets.Count && t > time * launched)
        {
            var target = targets[launched++];
            if (cleaner != null && target != null && !target.IsDestroyed) cleaner.CleanIt(target);
        }
        if (launched >= targets.Count) animator.SetTrigger(HideTrigger);
    }
}
