namespace Orvella.Game;

/// <summary>An asset that makes plain routine orders.</summary>
public class CustomRoutineOrder : GuestRoutineOrder<RoutineOrder>
{
}
