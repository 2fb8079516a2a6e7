namespace Data.Collections;

/// <summary>A row reader that exposes the row object it reads.</summary>
public interface IDataReader<out TObj> : IDataReader
{
    /// <summary>The current row.</summary>
    TObj Obj { get; }
}
