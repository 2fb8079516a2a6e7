using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A kind of item: a key into the current salon's item-type table, which gives the kind's template, icon and hand
/// pose. Equal by key (ordinal); the empty type has a null key. An unknown key, or no salon, gives no template, no
/// icon and the common hand pose.
/// </summary>
[JsonConverter(typeof(KeyValueJsonConverter<ItemType>))]
[System.ComponentModel.TypeConverter(typeof(KeyValueTypeConverter<ItemType>))]
public readonly struct ItemType : IEquatable<ItemType>, IKeyValue<ItemType>
{
    /// <summary>The key into the salon's item-type table; null for the empty type.</summary>
    public readonly string? key;

    public ItemType(string? key) => this.key = key;

    /// <inheritdoc />
    public string? Key => key;

    /// <inheritdoc />
    public static ItemType FromKey(string? key) => new(key);

    /// <summary>The empty type.</summary>
    public static ItemType Empty => default;

    /// <summary>True for the type with a null key.</summary>
    public bool IsEmpty => key == null;

    private SalonConfig.ItemTypeData? Data =>
        key != null && SalonConfig.Instance is { } config && config.itemTypes.TryGetValue(key, out var data) ? data : null;

    /// <summary>The kind's template (the template itself, not a copy), or null.</summary>
    public Template? Template => Data is { template: { Length: > 0 } path } ? Templates.Load(path) : null;

    /// <summary>A new instance of the kind's template, or null without one.</summary>
    public GameObject? Instantiate() => Template?.Instantiate();

    /// <summary>The kind's icon, or null.</summary>
    public Sprite? Icon => Data?.Icon is { Length: > 0 } icon ? Resources.Load<Sprite>(icon) : null;

    /// <summary>How a servant holds the kind.</summary>
    public Servant.HandsType HandsType => Data?.handsType ?? Servant.HandsType.Common;

    public bool Equals(ItemType other) => string.Equals(key, other.key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ItemType other && Equals(other);

    public override int GetHashCode() => key == null ? 0 : key.GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(ItemType a, ItemType b) => a.Equals(b);

    public static bool operator !=(ItemType a, ItemType b) => !a.Equals(b);

    public static implicit operator ItemType(string? key) => new(key);

    public static implicit operator string?(ItemType type) => type.key;

    public override string ToString() => key ?? "";
}
