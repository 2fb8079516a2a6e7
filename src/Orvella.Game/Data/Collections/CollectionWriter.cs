namespace Data.Collections;

/// <summary>Turns a collection back into its table text; the base form writes nothing.</summary>
public class CollectionWriter<T> where T : BaseData
{
    /// <summary>The collection to write.</summary>
    public CollectionData<T>? Collection { get; private set; }

    /// <summary>Sets the collection to write.</summary>
    public void Set(CollectionData<T> collectionData) => Collection = collectionData;

    /// <summary>The collection's table text.</summary>
    public virtual string ToData() => "";
}
