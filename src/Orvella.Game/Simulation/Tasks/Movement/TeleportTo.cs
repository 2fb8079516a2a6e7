using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Warps a walker (the one of <see cref="character"/>, else the own) to a position; fails, moving nothing, without a walker.</summary>
public class TeleportTo : ActionTask
{
    /// <summary>Where to.</summary>
    public ScenePosition position = new();

    /// <summary>Whose walker; empty for the own.</summary>
    public SharedGameObject character = new();

    /// <summary>The walker, found at start.</summary>
    protected BaseWalker? pw;

    /// <summary>Finds the walker.</summary>
    public override void OnStart() =>
        pw = (EngineObject.IsNull(character?.Value) ? GameObject : character!.Value)?.GetComponent<BaseWalker>();

    /// <summary>Warps it.</summary>
    public override TaskStatus OnUpdate()
    {
        if (pw == null) return TaskStatus.Failure;
        pw.WarpTo(position.worldPosition);
        return TaskStatus.Success;
    }
}
