namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it; the balance widgets redraw on the count events.</summary>
public struct Cryst_VisibleCountChange : IEventPayload
{
}
