namespace Data.Configs;

/// <summary>A level-balance sheet; no loader reads one yet.</summary>
public class LevelBalanceDataSet
{
}
