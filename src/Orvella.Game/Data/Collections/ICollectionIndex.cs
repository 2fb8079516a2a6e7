namespace Data.Collections;

/// <summary>A lookup index over a collection, rebuilt wholesale.</summary>
public interface ICollectionIndex
{
    /// <summary>Rebuilds the index from its collection's current records.</summary>
    void Indexing();
}
