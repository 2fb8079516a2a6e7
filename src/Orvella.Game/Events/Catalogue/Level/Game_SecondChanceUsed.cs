using Orvella.State.Objectives;

namespace Orvella.Events;

/// <summary>A second chance was taken.</summary>
public struct Game_SecondChanceUsed : IFiredEvent, IHeardEvent
{
    /// <summary>Second chances used in this level, this one included.</summary>
    public int FailNum;

    /// <summary>The objective that stopped the level, or none.</summary>
    public ILevelObjective? StoppingObjective;

    public Game_SecondChanceUsed(int failNum, ILevelObjective? stoppingObjective)
    {
        FailNum = failNum;
        StoppingObjective = stoppingObjective;
    }
}
