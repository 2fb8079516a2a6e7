using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions.Properties;

/// <summary>Succeeds when the target seat pool's free-seat state equals <see cref="compareValue"/>.</summary>
public partial class SeatPoolProperties : ComponentPropertyTask<SeatPool, SeatPoolProperties.Prop>
{
    /// <summary>The state expected.</summary>
    public bool compareValue;

    /// <inheritdoc />
    protected override TaskStatus Apply(SeatPool component) => component.HasFreeSeats == compareValue ? TaskStatus.Success : TaskStatus.Failure;
}
