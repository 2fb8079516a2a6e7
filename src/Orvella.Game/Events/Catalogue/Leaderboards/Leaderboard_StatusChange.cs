namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Leaderboard_StatusChange : IEventPayload
{
    public bool Active;

    public Leaderboard_StatusChange(bool isActive) => Active = isActive;
}
