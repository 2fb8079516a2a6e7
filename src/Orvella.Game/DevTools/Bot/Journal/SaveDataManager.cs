using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Keeps the record of the journal spreadsheet in "AutoBotJournalV2/AutoBotLastSaveData.dat" (JSON) under the folder
/// it is given. The column-set hash is FNV-1a over the column names, the same in every run, so a journal of other
/// columns gets a spreadsheet of its own.
/// </summary>
public sealed class SaveDataManager
{
    /// <summary>The record's folder.</summary>
    public const string SaveDirName = "AutoBotJournalV2";

    /// <summary>The record's file.</summary>
    public const string SaveDataFileName = "AutoBotLastSaveData.dat";

    private readonly string saveDirPath;
    private readonly string saveDataPath;
    private readonly int firstRowHash;

    /// <summary>A manager for the record under <paramref name="folder"/> (the data folder), for the journal's columns.</summary>
    public SaveDataManager(string folder) : this(folder, ColumnNames())
    {
    }

    /// <summary>A manager for a journal of the given column names.</summary>
    public SaveDataManager(string folder, IEnumerable<string> columnNames)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder, "SaveDataManager");
        ArgumentNullException.ThrowIfNull(columnNames, "SaveDataManager");
        saveDirPath = Path.Combine(folder, SaveDirName);
        saveDataPath = Path.Combine(saveDirPath, SaveDataFileName);
        firstRowHash = Fnv1a(string.Concat(columnNames));
    }

    /// <summary>The record in use (a fresh empty one until a record is read).</summary>
    public SaveData Data { get; private set; } = new();

    /// <summary>True once <see cref="Load"/> ran.</summary>
    public bool IsDataLoaded { get; private set; }

    /// <summary>The record's file.</summary>
    public string SaveDataPath => saveDataPath;

    /// <summary>The hash of this journal's column names.</summary>
    public int Hash => firstRowHash;

    /// <summary>A record was read and was made for these columns.</summary>
    public bool IsFirstRowMatching => IsDataLoaded && hasRecord && Data.FirstRowHash == firstRowHash;

    private bool hasRecord;

    /// <summary>The journal's column names: the common ones, then the custom ones.</summary>
    public static IEnumerable<string> ColumnNames() => Enum.GetNames<CommonParameter>().Concat(Enum.GetNames<CustomParameter>());

    /// <summary>
    /// Reads the record. A file that holds no record (garbage, another shape) counts as none and is logged; the fresh
    /// record stays. A file that cannot be read throws to the caller.
    /// </summary>
    public void Load()
    {
        IsDataLoaded = true;
        if (!File.Exists(saveDataPath)) return;
        var text = File.ReadAllText(saveDataPath, Encoding.UTF8);
        if (text.Length == 0) return;
        try
        {
            if (JToken.Parse(text) is JObject json && json.ToObject<SaveData>() is { } data)
            {
                Data = data;
                hasRecord = true;
                return;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            // Falls through to the warning: the record is only a pointer to a spreadsheet, a new one replaces it.
        }
        Log.Warning("SaveDataManager: '{0}' holds no journal record; a new spreadsheet will be made", saveDataPath);
    }

    /// <summary>Writes the record, stamped with this journal's column hash, over the file.</summary>
    public void Save()
    {
        Directory.CreateDirectory(saveDirPath);
        Data.FirstRowHash = firstRowHash;
        File.WriteAllText(saveDataPath, JsonConvert.SerializeObject(Data), new UTF8Encoding(false));
        hasRecord = true;
    }

    // 32-bit FNV-1a over the UTF-8 bytes: string.GetHashCode changes from one process to the next.
    private static int Fnv1a(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
