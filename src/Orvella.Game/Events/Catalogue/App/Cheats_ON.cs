namespace Orvella.Events;

/// <summary>The cheats switch changed value.</summary>
public struct Cheats_ON : IFiredEvent, IHeardEvent
{
    /// <summary>The new value of the cheats switch.</summary>
    public bool IsOn;

    public Cheats_ON(bool isOn) => IsOn = isOn;
}
