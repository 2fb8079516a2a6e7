namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Stars_CountChange : IEventPayload
{
    public int Stars;

    public Stars_CountChange(int stars) => Stars = stars;
}
