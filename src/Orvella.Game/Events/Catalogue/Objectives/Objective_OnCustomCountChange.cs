namespace Orvella.Events;

/// <summary>A custom-event objective's count changed. Nobody unsubscribes.</summary>
public struct Objective_OnCustomCountChange : IFiredEvent, IHeardEvent
{
    /// <summary>The custom-event objective's remaining count.</summary>
    public int Count;

    public Objective_OnCustomCountChange(int count) => Count = count;
}
