using Data.Collections;

namespace Orvella.Game;

/// <summary>The decoration spots of every salon.</summary>
public class DecorSpotCollection : CollectionData<DecorSpotData>
{
    /// <summary>Spots by id.</summary>
    public readonly CollectionIndexUnique<string, DecorSpotData> IdIndexUnique;

    /// <summary>The spots of a salon, in table order.</summary>
    public readonly CollectionIndex<string, DecorSpotData> SalonIndex;

    public DecorSpotCollection()
    {
        IdIndexUnique = new CollectionIndexUnique<string, DecorSpotData>(this, d => d.Id);
        SalonIndex = new CollectionIndex<string, DecorSpotData>(this, d => d.Salon);
        AddIndex(IdIndexUnique);
        AddIndex(SalonIndex);
    }
}
