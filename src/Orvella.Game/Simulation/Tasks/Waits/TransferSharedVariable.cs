using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Copies a value into the variable of a name on the first tree named <see cref="targetTree"/> on an object (the
/// own one when empty); the name is <see cref="targetValueName"/>, else the value variable's own. A tree that lacks
/// the variable gets one. Fails when no tree of that name is there.
/// </summary>
public class TransferSharedVariable : ActionTask
{
    /// <summary>The value copied.</summary>
    public SharedVariable? targetValue;

    /// <summary>The name written; empty for the value variable's own name.</summary>
    public SharedString targetValueName = "";

    /// <summary>The object holding the tree; empty for the own object.</summary>
    public SharedGameObject targetObj = new();

    /// <summary>The tree's name.</summary>
    public SharedString targetTree = "";

    /// <summary>Defaults an empty object to the own.</summary>
    public override void OnStart()
    {
        if (targetObj != null && EngineObject.IsNull(targetObj.Value)) targetObj.Value = GameObject;
    }

    /// <summary>Copies the value.</summary>
    public override TaskStatus OnUpdate()
    {
        var tree = BehaviorTree.Find(targetObj?.Value, targetTree?.Value ?? "");
        if (tree == null || targetValue == null) return TaskStatus.Failure;
        var name = string.IsNullOrEmpty(targetValueName?.Value) ? targetValue.Name : targetValueName!.Value;
        if (name.Length == 0) return TaskStatus.Failure;
        if (tree.SetVariableValue(name, targetValue.GetValue())) return TaskStatus.Success;
        var copy = (SharedVariable)Activator.CreateInstance(targetValue.GetType())!;
        copy.SetValue(targetValue.GetValue());
        tree.SetVariable(name, copy);
        return TaskStatus.Success;
    }

    /// <summary>Empties value, object and tree.</summary>
    public override void OnReset()
    {
        targetValue = null;
        targetObj = new SharedGameObject();
        targetTree = "";
    }
}
