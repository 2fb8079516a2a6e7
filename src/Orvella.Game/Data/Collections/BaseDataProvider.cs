namespace Data.Collections;

/// <summary>Base of static-data records: every hook does nothing until a record overrides it.</summary>
public abstract class BaseDataProvider : IDataProvider, IServerDataProvider
{
    /// <summary>Fills the record from one table row.</summary>
    public virtual void Read(IDataReader reader)
    {
    }

    /// <summary>Writes the record back in the table format.</summary>
    public virtual void Write(IDataWriter writer)
    {
    }

    /// <summary>Applies a server override of this record.</summary>
    public virtual void OverrideFromServer(string json)
    {
    }
}
