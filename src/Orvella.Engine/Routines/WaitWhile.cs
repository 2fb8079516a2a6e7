namespace Orvella.Engine;

/// <summary>Waits while the predicate is true (checked once per frame after Update).</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;

    public bool KeepWaiting => predicate();
}
