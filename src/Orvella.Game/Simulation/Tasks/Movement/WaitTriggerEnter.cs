using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits until the object of <see cref="trigger"/> overlaps a trigger of the tree's object.</summary>
public class WaitTriggerEnter : ActionTask
{
    /// <summary>The object awaited.</summary>
    public SharedGameObject trigger = new();

    private bool enteredTrigger;

    /// <summary>Waits afresh.</summary>
    public override void OnStart() => enteredTrigger = false;

    /// <summary>Notes the awaited object's entry.</summary>
    public override void OnTriggerEnter(GameObject other)
    {
        if (!EngineObject.IsNull(trigger?.Value) && ReferenceEquals(other, trigger!.Value)) enteredTrigger = true;
    }

    /// <summary>Running until it entered.</summary>
    public override TaskStatus OnUpdate() => enteredTrigger ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Empties the awaited object.</summary>
    public override void OnReset() => trigger = new SharedGameObject();
}
