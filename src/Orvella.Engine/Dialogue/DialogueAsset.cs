using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>Base of the database's actors, conversations and entries: an id and named custom fields held as text.</summary>
public abstract class DialogueAsset
{
    /// <summary>The id, unique among assets of its kind (entries: within their conversation).</summary>
    [JsonProperty("id")] public int Id { get; set; }

    /// <summary>Custom fields by name; values are stored as text and read through the typed lookups.</summary>
    [JsonProperty("fields")] public Dictionary<string, string> Fields { get; set; } = new();

    /// <summary>True when the field exists, even with an empty value.</summary>
    public bool HasField(string name) => Fields.ContainsKey(name);

    /// <summary>The field's text, or "" when absent.</summary>
    public string LookupValue(string name) => Fields.TryGetValue(name, out var v) ? v ?? "" : "";

    /// <summary>The field read as a bool ("true" in any case, or "1"); false when absent or anything else.</summary>
    public bool LookupBool(string name)
    {
        var v = LookupValue(name).Trim();
        return v.Equals("true", StringComparison.OrdinalIgnoreCase) || v == "1";
    }

    /// <summary>The field read as an integer; false when absent or not a whole number.</summary>
    public bool TryLookupInt(string name, out int value) =>
        int.TryParse(LookupValue(name).Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
}
