namespace Orvella.Game;

/// <summary>The behaviour-tree task that hands a routine order to a guest; owns the assignment event.</summary>
public partial class ExecuteRoutineOrder
{
}
