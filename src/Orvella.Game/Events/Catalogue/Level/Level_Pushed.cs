namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Level_Pushed : IEventPayload
{
}
