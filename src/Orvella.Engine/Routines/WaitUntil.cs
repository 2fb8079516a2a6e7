namespace Orvella.Engine;

/// <summary>Waits until the predicate is true (checked once per frame after Update).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;

    public bool KeepWaiting => !predicate();
}
