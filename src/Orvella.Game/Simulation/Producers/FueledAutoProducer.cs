namespace Orvella.Game;

/// <summary>A producer that burns fuel from a tank for each cycle and runs only while the tank is above empty.</summary>
public class FueledAutoProducer : AutoProducer
{
    /// <summary>The tank and the fuel per cycle.</summary>
    public TimedInteractable.FuelSource fuelSource;

    private FuelTank? watched;

    /// <summary>
    /// Also listens to the tank: a producer whose heap ran empty while the tank was dry hears no count change any
    /// more, so a refill is what starts it again.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        watched = fuelSource.source;
        if (watched != null) watched.onValueChanged += OnTankChanged;
    }

    /// <summary>Stops listening to the tank.</summary>
    protected override void OnDisable()
    {
        if (watched != null) watched.onValueChanged -= OnTankChanged;
        watched = null;
        base.OnDisable();
    }

    // Only a rise can make a dry producer able to start; spending (done by the start itself) must not restart it.
    private void OnTankChanged(float before, float after)
    {
        if (after > before) TryStart();
    }

    /// <summary>A cycle while idle, short of capacity and fuelled; the fuel is taken at the start (and may go below 0).</summary>
    public override void TryStart()
    {
        var tank = fuelSource.source;
        if (isRunning || targetHeap == null || tank == null || targetHeap.Count >= targetHeap.MaxCount || tank.Value <= 0f) return;
        tank.Value -= fuelSource.amount;
        StartCycle();
    }
}
