using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>Announces at start that a guest has left (the guest goals count it).</summary>
public class GuestLeft : ActionTask
{
    /// <summary>Fires the announcement.</summary>
    public override void OnStart() => EventManager.Fire(new Guest_Left());
}
