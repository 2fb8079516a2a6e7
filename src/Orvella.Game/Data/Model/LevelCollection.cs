using Data.Collections;

namespace Orvella.Game;

/// <summary>A salon's levels sorted by number, with the count of the cycled levels at the end.</summary>
public class LevelCollection : CollectionData<LevelData>
{
    /// <summary>Levels by <see cref="LevelData.Num"/>.</summary>
    public readonly CollectionIndexUnique<int, LevelData> LevelNumIndex;

    public LevelCollection()
    {
        LevelNumIndex = new CollectionIndexUnique<int, LevelData>(this, l => l.Num);
        AddIndex(LevelNumIndex);
    }

    /// <summary>The levels before the cycled tail: the salon's last progress level.</summary>
    public int ProgressLevelAmount { get; private set; }

    /// <summary>The trailing levels replayed in a loop once the progress levels are done.</summary>
    public int CycledLevelAmount { get; private set; }

    public override void PostLoad()
    {
        List.Sort((a, b) => a.Num.CompareTo(b.Num));
        CycledLevelAmount = 0;
        ProgressLevelAmount = 0;
        for (var i = List.Count - 1; i >= 0; i--)
        {
            if (!List[i].IsCycled)
            {
                ProgressLevelAmount = List.Count - CycledLevelAmount;
                break;
            }
            CycledLevelAmount++;
        }
    }
}
