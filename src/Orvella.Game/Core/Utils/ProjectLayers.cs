using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The project's object layer names, read once from "Configs/Global/ObjectLayers" (name → index).</summary>
public static class ProjectLayers
{
    /// <summary>The table's resource path.</summary>
    public const string TablePath = "Configs/Global/ObjectLayers";

    /// <summary>The layer the upgrade bakes draw from.</summary>
    public const string Bake = "UpgradeBake";

    private static bool loaded;

    /// <summary>Defines the engine's layer names from the table the first time; a bad table is logged and keeps the defaults.</summary>
    public static void Ensure()
    {
        if (loaded) return;
        loaded = true;
        var text = Resources.LoadText(TablePath);
        if (text == null)
        {
            Log.Error("ProjectLayers: no layer table at " + TablePath);
            return;
        }
        try
        {
            var table = JsonConvert.DeserializeObject<Dictionary<string, int>>(text);
            if (table != null) ObjectLayers.Define(table);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Log.Error("ProjectLayers: " + TablePath + ": " + e.Message);
        }
    }
}
