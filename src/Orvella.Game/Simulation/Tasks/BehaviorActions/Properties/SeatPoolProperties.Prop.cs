/*
 * Selects the seat check; a value other than 0 succeeds without comparing.
 */
namespace Game.BehaviorActions.Properties;

public partial class SeatPoolProperties
{
    /// <summary>The property read.</summary>
    public enum Prop
    {
        HasFreeSeats = 0,
    }
}
