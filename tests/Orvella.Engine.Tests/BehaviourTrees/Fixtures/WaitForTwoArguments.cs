namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Waits for a tree event with two arguments and stores them, the way the game's event wait does.</summary>
public sealed class WaitForTwoArguments : ActionTask
{
    private bool received;

    public SharedString EventName { get; set; } = "";

    public SharedVariable? StoredValue1 { get; set; }

    public SharedVariable? StoredValue2 { get; set; }

    public override void OnStart()
    {
        received = false;
        Owner.RegisterEvent(EventName.Value, OnEvent);
    }

    public override TaskStatus OnUpdate() => received ? TaskStatus.Success : TaskStatus.Running;

    public override void OnEnd() => Owner.UnregisterEvent(EventName.Value, OnEvent);

    private void OnEvent(object? a, object? b)
    {
        received = true;
        if (SharedVariable.IsBound(StoredValue1)) StoredValue1!.SetValue(a);
        if (SharedVariable.IsBound(StoredValue2)) StoredValue2!.SetValue(b);
    }
}
