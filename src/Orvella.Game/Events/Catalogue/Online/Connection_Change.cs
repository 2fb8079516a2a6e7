namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Connection_Change : IEventPayload
{
    public bool IsConnected;

    public Connection_Change(bool isConnected) => IsConnected = isConnected;
}
