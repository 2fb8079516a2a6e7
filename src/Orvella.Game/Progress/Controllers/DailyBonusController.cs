namespace Orvella.State;

/// <summary>State controller of the save element "daily_bonus"; its record and phases arrive with its feature.</summary>
public sealed class DailyBonusController : StateController<DailyBonusController>
{
    public DailyBonusController(GameState owner) : base(owner)
    {
    }
}
