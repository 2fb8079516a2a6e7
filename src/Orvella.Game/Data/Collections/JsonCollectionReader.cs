using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Data.Collections;

/// <summary>
/// The game's one reader of packed JSON tables and server catalogues. It keeps the inputs of the last read
/// as state, so reads must not nest (a record's Read or PostLoad never starts another read).
/// </summary>
public sealed class JsonCollectionReader : IReadable
{
    private const string SourceErrorPrefix = "JsonCollectionReader::ReadFromSource > ";

    private static readonly JsonSerializer ServerSerializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    });

    /// <summary>The array parsed last (a packed table, or a server list).</summary>
    public JArray? JArray { get; private set; }

    /// <summary>The server answer parsed last.</summary>
    public JObject? JObject { get; private set; }

    /// <summary>The row tokens of the last read.</summary>
    public List<JToken> JTokens { get; } = new();

    /// <summary>The row reader reused for every row of a packed table.</summary>
    public JsonDataReader DataReader { get; } = new();

    public T? Read<T>(string path) where T : BaseData, new()
    {
        var collection = Read<CollectionData<T>, T>(path, false);
        return collection.Count > 0 ? collection[0] : null;
    }

    public TCollection Read<TCollection, TData>(string path, bool indexOff)
        where TCollection : CollectionData<TData>, new()
        where TData : BaseData, new()
    {
        var collection = new TCollection();
        var text = Resources.LoadText(path);
        if (text == null) return collection;

        JTokens.Clear();
        JArray array;
        try
        {
            array = Parse(text) as JArray ?? throw new JsonReaderException("the table is not a JSON array");
        }
        catch (JsonException e)
        {
            throw new ContentException(path, e.Message, e);
        }
        JArray = array;

        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JObject row) continue;
            JTokens.Add(row);
            DataReader.Setup(row, path + " row " + (i + 1));
            var record = new TData();
            try
            {
                record.Read(DataReader);
            }
            catch (FormatException e)
            {
                throw new ContentException(path, e.Message, e);
            }
            collection.Add(record);
        }

        collection.PostLoadProcess();
        if (!indexOff) collection.Indexing();
        return collection;
    }

    public TCollection ReadFromSource<TCollection, TData>(string? source, Mode mode, string? key)
        where TCollection : CollectionData<TData>, new()
        where TData : BaseData, new()
    {
        JTokens.Clear();
        var collection = new TCollection();
        if (string.IsNullOrEmpty(source)) return collection;

        try
        {
            var answer = Parse(source) as JObject ?? throw new JsonReaderException("the answer is not a JSON object");
            JObject = answer;
            if (mode == Mode.List)
            {
                if (key != null && answer.TryGetValue(key, StringComparison.Ordinal, out var rows))
                {
                    var array = rows as JArray ?? throw new JsonReaderException("\"" + key + "\" is not an array");
                    JArray = array;
                    JTokens.AddRange(array);
                }
            }
            else
            {
                foreach (var property in answer.Properties()) JTokens.Add(property.Value);
            }

            foreach (var token in JTokens)
            {
                var record = token.ToObject<TData>(ServerSerializer)
                    ?? throw new JsonSerializationException(token.Path + ": a row is null");
                collection.Add(record);
            }

            collection.PostLoadProcess();
            collection.Indexing();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(SourceErrorPrefix + e.Message);
            // Consumers rely on records being post-loaded and indexed, so a half-read answer is dropped whole.
            collection.Clear();
            collection.Indexing();
        }
        return collection;
    }

    /// <summary>
    /// Parses one JSON value. Dates stay text, and content after the value is an error rather than ignored.
    /// </summary>
    internal static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var token = JToken.ReadFrom(reader);
        if (reader.Read()) throw new JsonReaderException("Additional content after the JSON value at " + reader.Path);
        return token;
    }
}
