using Orvella.Game;

namespace Orvella.Bot.GamePlay.ManualInstructions.Decisions;

/// <summary>A fuel tank's level compared with what its dependant station takes per operation (or with a count).</summary>
public sealed class FuelCountDecision : DecisionComponent
{
    public string fuelTankObjWayPointTag = "";
    public int count;
    public string dependantWayPointTag = "";
    public Operator op;
    private FuelTank? fuelTank;
    private TimedInteractable? dependant;

    /// <summary>Looks the dependant station up once.</summary>
    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(dependantWayPointTag)) dependant = Waypoint.Get(dependantWayPointTag, false)?.GetComponent<TimedInteractable>();
    }

    public override bool Decide()
    {
        if (fuelTank == null || fuelTank.IsDestroyed) fuelTank = Waypoint.TryGetEnabledFast(fuelTankObjWayPointTag)?.GetComponent<FuelTank>();
        if (fuelTank == null) return false;
        return OperatorComparer.Compare(op, fuelTank.value, dependant != null ? dependant.fuelSource.amount : count);
    }
}
