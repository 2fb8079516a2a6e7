namespace Orvella.Game;

/// <summary>A producer that burns fuel from a tank for each cycle and runs only while the tank is above empty.</summary>
public class FueledAutoProducer : AutoProducer
{
    /// <summary>The tank and the fuel per cycle.</summary>
    public TimedInteractable.FuelSource fuelSource;

    /// <summary>A cycle while idle, short of capacity and fuelled; the fuel is taken at the start (and may go below 0).</summary>
    public override void TryStart()
    {
        var tank = fuelSource.source;
        if (isRunning || targetHeap == null || tank == null || targetHeap.Count >= targetHeap.MaxCount || tank.Value <= 0f) return;
        tank.Value -= fuelSource.amount;
        StartCycle();
    }
}
