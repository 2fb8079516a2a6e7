using Orvella.Engine;

namespace Data.Collections;

/// <summary>The shared table reader and the paths of the global tables.</summary>
public static class Model
{
    private const string GlobalFolder = "Configs/Global/";

    /// <summary>The one reader of packed tables and server catalogues.</summary>
    public static readonly IReadable Reader = new JsonCollectionReader();

    /// <summary>The persistent data folder that <see cref="Save"/> writes under; set by the host.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>The resource path of a global table.</summary>
    public static string GetPath(string configName, bool isGlobal) => GlobalFolder + configName;

    /// <summary>
    /// Writes a table's text to "Resources/Configs/Global/&lt;name&gt;.json" under the data folder, replacing
    /// it. Developer tooling only; the name must be a plain relative resource name.
    /// </summary>
    public static void Save(string configName, string fileContent, bool isGlobal)
    {
        ArgumentNullException.ThrowIfNull(fileContent);
        if (!Resources.IsSafe(configName)) throw new ArgumentException("Model.Save: unsafe table name \"" + configName + "\"", nameof(configName));
        var folder = DataFolder ?? throw new InvalidOperationException("Model.Save: DataFolder is not set");
        var file = Path.Combine(folder, "Resources", GlobalFolder + configName + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, fileContent);
    }
}
