/*
 * Throws from one chosen hook, so a test can follow how a tree handles the exception. Start and
 * end write to the journal before they throw, so their entries show the hook was reached; update
 * leaves none.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Throws from the hook named by <see cref="ThrowIn"/> ("start", "update" or "end"); otherwise succeeds.</summary>
public sealed class ThrowingTask : ActionTask
{
    public string ThrowIn { get; set; } = "update";

    public override void OnStart()
    {
        TaskJournal.Add(this, "start");
        if (ThrowIn == "start") throw new InvalidOperationException("boom in start");
    }

    public override TaskStatus OnUpdate()
    {
        if (ThrowIn == "update") throw new InvalidOperationException("boom in update");
        return TaskStatus.Success;
    }

    public override void OnEnd()
    {
        TaskJournal.Add(this, "end");
        if (ThrowIn == "end") throw new InvalidOperationException("boom in end");
    }
}
