using System.Text;
using System.Xml;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Reads and writes a record kept as a JSON text in the attribute "json" of its save element. A text that does not
/// parse is logged and copied aside in the data folder before the caller starts from an empty model, so the next save
/// cannot silently replace what the player owned.
/// </summary>
public static class JsonStateRecord
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>The model in the element's "json", or a new one when the text is missing or damaged.</summary>
    public static T Load<T>(XmlNode node, string key) where T : class, new()
    {
        var json = XmlUtils.GetAttrValue(node, "json", "");
        if (json.Length == 0) return new T();
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Settings) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error("{0}: the saved \"json\" does not parse ({1}); starting from an empty record", key, e.Message);
            UnreadableFiles.KeepCopy(Path.Combine(Application.PersistentDataPath, key + ".json"), Encoding.UTF8.GetBytes(json), "the \"" + key + "\" record did not parse");
            return new T();
        }
    }

    /// <summary>Writes the model as the element's "json".</summary>
    public static void Save<T>(SaveElement element, T model) =>
        XmlUtils.AddAttrValue(element, "json", JsonConvert.SerializeObject(model, Newtonsoft.Json.Formatting.None, Settings));
}
