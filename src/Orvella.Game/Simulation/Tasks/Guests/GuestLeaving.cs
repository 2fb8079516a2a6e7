using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>Announces at start that a guest is leaving (the guest goals count it).</summary>
public class GuestLeaving : ActionTask
{
    /// <summary>Fires the announcement.</summary>
    public override void OnStart() => EventManager.Fire(new Guest_Leaving());
}
