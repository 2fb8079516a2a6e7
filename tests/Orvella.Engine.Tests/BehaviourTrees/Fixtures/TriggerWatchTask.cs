namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Keeps running and writes the trigger overlaps it hears to the journal ("name.enter:other", "name.exit:other").</summary>
public sealed class TriggerWatchTask : ActionTask
{
    public override TaskStatus OnUpdate() => TaskStatus.Running;

    public override void OnTriggerEnter(GameObject other) => TaskJournal.Add(this, "enter:" + other.Name);

    public override void OnTriggerExit(GameObject other) => TaskJournal.Add(this, "exit:" + other.Name);
}
