using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>A payload only the bus tests fire.</summary>
public struct TestEvent : IFiredEvent, IHeardEvent
{
    public int Value;

    public TestEvent(int value) => Value = value;
}
