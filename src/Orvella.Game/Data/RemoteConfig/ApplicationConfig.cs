using Newtonsoft.Json;
using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Holds one spreadsheet dataset, parsed from the text that <see cref="ConfigJsonProvider"/> finds for it.
/// A failed load keeps the dataset held before; the load is retried whenever a new source is announced
/// and, while nothing is held, on every access to <see cref="DataSet"/>.
/// </summary>
public class ApplicationConfig<T> : IInitializable, IApplicationConfig where T : class
{
    private static readonly JsonSerializerSettings DataSetSettings = new()
    {
        DateParseHandling = DateParseHandling.None,
        Converters = { new ExactMemberNameConverter() },
    };

    protected readonly ConfigJsonProvider jsonProvider;
    protected T? dataSet;
    private bool initialized;

    // Public rather than protected so the container can build the holder of a single-tab dataset itself.
    public ApplicationConfig(ConfigJsonProvider configJsonProvider)
    {
        ArgumentNullException.ThrowIfNull(configJsonProvider);
        jsonProvider = configJsonProvider;
    }

    /// <summary>True once a source is known to be worth loading; never set back.</summary>
    protected bool NewConfigAvailable { get; private set; }

    /// <summary>Whether the dataset held came from the default path of the first tab.</summary>
    public bool IsDefaultConfig { get; private set; }

    /// <summary>The dataset, loading it first while none is held; null when no text could be parsed.</summary>
    public T? DataSet
    {
        get
        {
            if (dataSet == null && NewConfigAvailable) LoadConfig();
            return dataSet;
        }
    }

    /// <summary>Called once by the container: listens for new sources and loads the dataset.</summary>
    public virtual void Initialize()
    {
        if (initialized) throw new InvalidOperationException("ApplicationConfig<" + typeof(T).Name + ">: Initialize called twice");
        initialized = true;
        jsonProvider.OnPathUpdated += HandleJsonProviderUpdated;
        HandleJsonProviderUpdated();
        LoadConfig();
    }

    /// <summary>Loads the first tab's text and replaces the dataset when it parses.</summary>
    public virtual void LoadConfig()
    {
        if (!NewConfigAvailable) return;
        var json = jsonProvider.LoadConfigJson(typeof(T), out var askedPath);
        if (!ParseJsonToDataSet(json)) return;
        var defaultPath = jsonProvider.GetDefaultConfigPath(typeof(T)) ?? "";
        IsDefaultConfig = askedPath.ToLowerInvariant() == defaultPath.ToLowerInvariant();
    }

    /// <summary>Marks that a new source is available.</summary>
    public void HandleJsonProviderUpdated() => NewConfigAvailable = true;

    /// <summary>Parses the text into a new dataset that replaces the held one; false (logged) when it does not parse.</summary>
    public bool ParseJsonToDataSet(string? json)
    {
        var parsed = ParseJson<T>(json);
        if (parsed == null) return false;
        dataSet = parsed;
        return true;
    }

    /// <summary>Logs that a text did not give a dataset of the type.</summary>
    public void Error(Type type, string? json) =>
        Log.Error("Can't parse config from Json for type {0}. Json: {1}", type.Name, json ?? "");

    /// <summary>
    /// Binds a dataset or tab text to <typeparamref name="TData"/> by exact member names; null, with the
    /// error logged, for a missing, empty or malformed text.
    /// </summary>
    protected TData? ParseJson<TData>(string? json) where TData : class
    {
        if (!string.IsNullOrEmpty(json))
        {
            try
            {
                var parsed = JsonConvert.DeserializeObject<TData>(json, DataSetSettings);
                if (parsed != null) return parsed;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                Log.Error("ApplicationConfig<" + typeof(T).Name + ">: " + e.Message);
            }
        }
        Error(typeof(TData), json);
        return null;
    }
}
