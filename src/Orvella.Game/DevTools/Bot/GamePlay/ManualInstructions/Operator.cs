namespace Orvella.Bot.GamePlay.ManualInstructions;

/// <summary>How a decision compares the level's value with its parameter.</summary>
public enum Operator
{
    Lesser = 0,
    LesserOrEquals = 1,
    Equals = 2,
    GreaterOrEquals = 3,
    Greater = 4,
}
