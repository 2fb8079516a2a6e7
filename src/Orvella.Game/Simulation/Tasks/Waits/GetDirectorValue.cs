using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Copies at start a variable of the level director's tree into <see cref="storeValue"/>; fails, writing nothing, when the director's tree has no such variable.</summary>
public class GetDirectorValue : ActionTask
{
    /// <summary>The director variable's name.</summary>
    public SharedString targetValue = "";

    /// <summary>Receives the value.</summary>
    public SharedVariable? storeValue;

    private bool found;

    /// <summary>Copies the value.</summary>
    public override void OnStart()
    {
        var source = LevelDirector.Instance?.Behavior?.GetVariable(targetValue?.Value ?? "");
        found = source != null;
        if (found && SharedVariable.IsBound(storeValue)) storeValue!.SetValue(source!.GetValue());
    }

    /// <summary>Success when the variable was there.</summary>
    public override TaskStatus OnUpdate() => found ? TaskStatus.Success : TaskStatus.Failure;
}
