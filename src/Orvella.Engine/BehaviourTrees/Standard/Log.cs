namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Writes a line to the game's log, naming the tree it comes from; always succeeds.</summary>
public class Log : ActionTask
{
    /// <summary>The line written.</summary>
    public SharedString Text { get; set; } = "";

    /// <summary>Write it as an error rather than as information.</summary>
    public SharedBool LogError { get; set; } = false;

    public override TaskStatus OnUpdate()
    {
        var line = (HasOwner ? Owner.Describe() + ": " : "") + Text.Value;
        if (LogError.Value) Orvella.Engine.Log.Error(line);
        else Orvella.Engine.Log.Info(line);
        return TaskStatus.Success;
    }
}
