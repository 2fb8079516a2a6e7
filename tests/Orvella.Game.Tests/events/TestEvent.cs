using Orvella.Events;

namespace Orvella.Game.Tests.Events;

/// <summary>A payload only the bus tests fire.</summary>
public struct TestEvent : IEventPayload
{
    public int Value;

    public TestEvent(int value) => Value = value;
}
