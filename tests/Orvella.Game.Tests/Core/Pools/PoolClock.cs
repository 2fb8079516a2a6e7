namespace Orvella.Game.Tests.Core.Pools;

/// <summary>A container service that pooled copies ask for.</summary>
public sealed class PoolClock
{
}
