namespace Data.Collections;

/// <summary>A row writer that exposes the row object it fills.</summary>
public interface IDataWriter<out TObj> : IDataWriter
{
    /// <summary>The current row.</summary>
    TObj Obj { get; }
}
