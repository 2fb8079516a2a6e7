using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Reads a field of an order asset. Salon tables name their decks by the asset's name alone ({"name": "LotusLane_TeaDeck"}),
/// which resolves to the asset file of that name under <see cref="Folder"/>; a name without a file is logged and read
/// as no asset, so a salon with one bad deck still loads. Other forms are ordinary asset fields.
/// </summary>
internal sealed class OrderAssetNameConverter : JsonConverter
{
    /// <summary>The content folder of the order assets that tables name.</summary>
    public const string Folder = "Orders/";

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(OrderAsset).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var where = reader.Path;
        var token = JToken.Load(reader);
        if (SettingsAsset.IsReference(token, out var path, where))
            return SettingsAsset.Load(objectType, path) ?? throw new JsonSerializationException("asset '" + path + "' not found");
        if (token is JObject obj && obj.Count == 1 && obj["name"] is { Type: JTokenType.String } named)
            return Resolve(objectType, (string)named!, where);
        return SettingsAsset.Read(objectType, token, "", where);
    }

    /// <summary>The order asset of a name, or null when there is none of that name and class.</summary>
    public static OrderAsset? Find(string name, Type type)
    {
        // A table's name must stay inside the folder.
        if (string.IsNullOrEmpty(name) || !Resources.IsSafe(Folder + name) || !Resources.Exists(Folder + name)) return null;
        return SettingsAsset.Load(type, Folder + name) as OrderAsset;
    }

    private static OrderAsset? Resolve(Type type, string name, string where)
    {
        var asset = Find(name, type);
        if (asset == null) Log.Error("{0}: no order asset \"{1}\" in {2}", where, name, Folder);
        return asset;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("OrderAssetNameConverter only reads");
}
