namespace Orvella.Game;

/// <summary>An order served by a routine tree that the guest runs for it.</summary>
public class RoutineOrder : Order
{
    /// <summary>The resource path of the routine tree that serves the order; empty for none.</summary>
    public string externalBehavior = "";
}
