namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct ProgressChest_CountChange : IEventPayload
{
}
