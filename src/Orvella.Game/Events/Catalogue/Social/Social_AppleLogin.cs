namespace Orvella.Events;

/// <summary>Heard only: nothing fires it.</summary>
public struct Social_AppleLogin : IHeardEvent
{
}
