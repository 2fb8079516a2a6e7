namespace Orvella.Game;

/// <summary>A value that is nothing but a key into a salon table, stored as the bare key.</summary>
public interface IKeyValue<TSelf> where TSelf : struct, IKeyValue<TSelf>
{
    /// <summary>The key; null for the empty value.</summary>
    string? Key { get; }

    /// <summary>The value of a key.</summary>
    static abstract TSelf FromKey(string? key);
}
