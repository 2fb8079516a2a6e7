namespace Orvella.Utils;

/// <summary>A map whose indexer creates, stores and returns a new value for a missing key.</summary>
public class DefaultValueDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    private readonly Func<TValue> _getDefaultValue;

    public DefaultValueDictionary(Func<TValue> getDefaultValue)
    {
        _getDefaultValue = getDefaultValue ?? throw new ArgumentNullException(nameof(getDefaultValue));
    }

    /// <summary>Reading a missing key stores the factory's value under it; every other map operation is the plain map's.</summary>
    public new TValue this[TKey key]
    {
        get
        {
            if (TryGetValue(key, out var value)) return value;
            value = _getDefaultValue();
            Add(key, value);
            return value;
        }
        set => base[key] = value;
    }
}
