namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Social_FriendsChange : IEventPayload
{
}
