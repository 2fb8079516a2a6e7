namespace Orvella.Stats;

/// <summary>Writes merged level statistics somewhere a balance designer can read them.</summary>
public interface IStatsSaver
{
    /// <summary>Writes the records in their order.</summary>
    void Save(IEnumerable<CompressedLevelStat> records);
}
