namespace Orvella.State;

/// <summary>Which of a booster's icons to show.</summary>
public enum IconSize
{
    NORMAL = 0,
    BIG = 1,
}
