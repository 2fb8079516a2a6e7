using Data.Collections;

namespace Orvella.Game;

/// <summary>A salon's zen levels in ascending order, with the highest zen level.</summary>
public class ZenLevelCollection : CollectionData<ZenLevelData>
{
    /// <summary>Zen levels by number.</summary>
    public readonly CollectionIndexUnique<int, ZenLevelData> LevelIndexUnique;

    public ZenLevelCollection()
    {
        LevelIndexUnique = new CollectionIndexUnique<int, ZenLevelData>(this, z => z.ZenLevel);
        AddIndex(LevelIndexUnique);
    }

    /// <summary>The highest zen level; 0 when there is none above 0.</summary>
    public int LevelMax { get; private set; }

    public override void PostLoad()
    {
        List.Sort((a, b) => a.ZenLevel.CompareTo(b.ZenLevel));
        LevelMax = 0;
        foreach (var level in List) LevelMax = Math.Max(LevelMax, level.ZenLevel);
    }
}
