namespace Orvella.Game;

/// <summary>
/// A producer that runs a limited number of times. Every start attempt made while a cycle runs spends a count as
/// well (a servant taking an item mid-cycle spends one), as the salons' producers are tuned to that.
/// </summary>
public class LimitedAutoProducer : AutoProducer
{
    /// <summary>Start attempts left.</summary>
    public int produceCount;

    /// <summary>Start attempts left; setting it tries a start while enabled.</summary>
    public int ProduceCount
    {
        get => produceCount;
        set
        {
            produceCount = value;
            if (Enabled && GameObject.ActiveInHierarchy) TryStart();
        }
    }

    /// <summary>Nothing once spent; else the start attempt, which spends a count whenever a cycle is running.</summary>
    public override void TryStart()
    {
        if (produceCount <= 0) return;
        base.TryStart();
        if (isRunning) produceCount--;
    }
}
