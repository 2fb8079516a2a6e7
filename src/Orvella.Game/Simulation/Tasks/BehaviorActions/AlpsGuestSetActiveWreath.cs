using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Puts the target winter guest's wreath on or takes it off.</summary>
public class AlpsGuestSetActiveWreath : ComponentCallTask<AlpsGuest>
{
    /// <summary>On (true) or off.</summary>
    public bool parameter;

    /// <inheritdoc />
    protected override TaskStatus Call(AlpsGuest component)
    {
        component.SetActiveWreath(parameter);
        return TaskStatus.Success;
    }
}
