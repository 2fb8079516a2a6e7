namespace Data.Collections;

/// <summary>Turns one record back into its table text; the base form writes nothing.</summary>
public class ConfigWriter
{
    /// <summary>The record to write.</summary>
    public BaseData? Data { get; private set; }

    /// <summary>Sets the record to write.</summary>
    public void Set(BaseData data) => Data = data;

    /// <summary>The record's table text.</summary>
    public virtual string ToData() => "";
}
