namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Ads_recieveNewShowcaseContent : IEventPayload
{
}
