namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Game_MopHolderMissClick : IEventPayload
{
}
