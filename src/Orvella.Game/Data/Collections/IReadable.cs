namespace Data.Collections;

/// <summary>Turns packed JSON tables and game-server answers into collections.</summary>
public interface IReadable
{
    /// <summary>The first record of the table at the path, or null when it is absent or empty.</summary>
    T? Read<T>(string path) where T : BaseData, new();

    /// <summary>The table at the path as a new collection; absent tables give an empty, untouched collection.</summary>
    TCollection Read<TCollection, TData>(string path, bool indexOff)
        where TCollection : CollectionData<TData>, new()
        where TData : BaseData, new();

    /// <summary>A new collection from a server answer; never throws, failures are logged.</summary>
    TCollection ReadFromSource<TCollection, TData>(string? source, Mode mode, string? key)
        where TCollection : CollectionData<TData>, new()
        where TData : BaseData, new();
}
