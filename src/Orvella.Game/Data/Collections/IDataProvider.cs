namespace Data.Collections;

/// <summary>A record that fills itself from one table row and can write itself back.</summary>
public interface IDataProvider
{
    /// <summary>Fills the record from the reader's current row.</summary>
    void Read(IDataReader reader);

    /// <summary>Writes the record's fields into the writer's current row.</summary>
    void Write(IDataWriter writer);
}
