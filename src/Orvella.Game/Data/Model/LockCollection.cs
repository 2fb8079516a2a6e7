using Data.Collections;

namespace Orvella.Game;

/// <summary>The feature locks.</summary>
public class LockCollection : CollectionData<LockData>
{
    /// <summary>Locks by feature id; of two rows for one feature, the later decides.</summary>
    public readonly CollectionIndexUnique<string, LockData> FeatureIndexUnique;

    public LockCollection()
    {
        FeatureIndexUnique = new CollectionIndexUnique<string, LockData>(this, l => l.Feature);
        AddIndex(FeatureIndexUnique);
    }
}
