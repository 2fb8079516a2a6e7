using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>Tells the level statistics at start that a guest left the reception desk, checking out or not.</summary>
public class AnalyticCustomEventAction : ActionTask
{
    /// <summary>True for a check-out.</summary>
    public SharedBool boolParam = new();

    /// <summary>Fires the record.</summary>
    public override void OnStart() => EventManager.Fire(new Game_GuestLeaveFromReception(boolParam?.Value == true));
}
