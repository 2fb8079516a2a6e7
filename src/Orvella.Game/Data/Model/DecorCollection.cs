using Data.Collections;

namespace Orvella.Game;

/// <summary>The decorations of every salon.</summary>
public class DecorCollection : CollectionData<DecorData>
{
    /// <summary>Decorations by id; a later salon's repeated id hides the earlier.</summary>
    public readonly CollectionIndexUnique<string, DecorData> IdIndexUnique;

    /// <summary>The decorations of a spot, in table order.</summary>
    public readonly CollectionIndex<string, DecorData> SpotIdIndex;

    public DecorCollection()
    {
        IdIndexUnique = new CollectionIndexUnique<string, DecorData>(this, d => d.Id);
        SpotIdIndex = new CollectionIndex<string, DecorData>(this, d => d.SpotId);
        AddIndex(IdIndexUnique);
        AddIndex(SpotIdIndex);
    }
}
