using Orvella.Game;

namespace Data.Configs;

/// <summary>A sheet tab of level records.</summary>
public class LevelDataRows : GoogleSheetTabItemsList<LevelData>
{
    public LevelDataRows()
    {
    }

    public LevelDataRows(int capacity) => list = new List<LevelData>(capacity);
}
