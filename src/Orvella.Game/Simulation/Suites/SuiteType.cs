using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>A kind of suite: a key into the salon's suite-type table, matched against the kinds a guest accepts.</summary>
[JsonConverter(typeof(KeyValueJsonConverter<SuiteType>))]
[System.ComponentModel.TypeConverter(typeof(KeyValueTypeConverter<SuiteType>))]
public readonly struct SuiteType : IEquatable<SuiteType>, IKeyValue<SuiteType>
{
    /// <summary>The key; null for no type.</summary>
    public readonly string? key;

    public SuiteType(string? key) => this.key = key;

    /// <inheritdoc />
    public string? Key => key;

    /// <inheritdoc />
    public static SuiteType FromKey(string? key) => new(key);

    public bool Equals(SuiteType other) => string.Equals(key, other.key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SuiteType other && Equals(other);

    public override int GetHashCode() => key == null ? 0 : key.GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(SuiteType a, SuiteType b) => a.Equals(b);

    public static bool operator !=(SuiteType a, SuiteType b) => !a.Equals(b);

    public static implicit operator SuiteType(string? key) => new(key);

    public static implicit operator string?(SuiteType type) => type.key;

    public override string ToString() => key ?? "";
}
