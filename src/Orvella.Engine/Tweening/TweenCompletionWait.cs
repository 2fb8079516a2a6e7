namespace Orvella.Engine;

/// <summary>A routine wait for a tween's completion or kill.</summary>
public sealed class TweenCompletionWait : IYieldInstruction
{
    private readonly Tween tween;

    public TweenCompletionWait(Tween tween) => this.tween = tween;

    /// <summary>True while the tween is alive and not complete.</summary>
    public bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
