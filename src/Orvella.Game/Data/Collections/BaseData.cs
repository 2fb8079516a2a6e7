namespace Data.Collections;

/// <summary>Base of every static-data record kept in a <see cref="CollectionData{T}"/>.</summary>
public abstract class BaseData : BaseDataProvider
{
    /// <summary>Called once after the record's whole collection has been filled, before indexing.</summary>
    public virtual void PostLoad()
    {
    }
}
