using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A cutscene tree's call on its controller: one call and Success; Failure outside a cutscene.</summary>
public abstract class CutsceneTask : ActionTask
{
    /// <summary>Calls the playing cutscene's controller.</summary>
    public override TaskStatus OnUpdate()
    {
        var cutscene = CutsceneController.Instance;
        if (cutscene == null) return TaskStatus.Failure;
        Call(cutscene);
        return TaskStatus.Success;
    }

    /// <summary>The one call.</summary>
    protected abstract void Call(CutsceneController cutscene);
}
