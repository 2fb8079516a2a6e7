using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Pools;

/// <summary>A pooled item that needs a container service.</summary>
public sealed class PooledCoin : Behaviour
{
    [Inject]
    public PoolClock? Clock;
}
