namespace Data.Configs;

/// <summary>A level-balance sheet: a tab the sheets hold and the game reads nothing from.</summary>
public class LevelBalanceDataSet
{
}
