namespace Orvella.Stats;

/// <summary>How a recorded level attempt ended.</summary>
public enum LevelResultStat
{
    Win = 0,
    Lose = 1,
}
