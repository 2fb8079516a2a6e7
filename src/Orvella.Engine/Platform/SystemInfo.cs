namespace Orvella.Engine;

/// <summary>Device facts. The unique identifier is made once per data folder and kept in "device_id".</summary>
public static class SystemInfo
{
    private static string? deviceId;
    private static string? deviceIdFolder;

    /// <summary>A stable identifier of this installation (32 hex digits).</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (deviceId != null && deviceIdFolder == folder) return deviceId;
            var file = Path.Combine(folder, "device_id");
            string? id = null;
            if (File.Exists(file))
            {
                id = File.ReadAllText(file).Trim();
                if (id.Length != 32 || !id.All(Uri.IsHexDigit)) id = null;
            }
            if (id == null)
            {
                id = Guid.NewGuid().ToString("N");
                File.WriteAllText(file, id);
            }
            deviceIdFolder = folder;
            return deviceId = id;
        }
    }

    // Both are asked with every request to the game's server; neither changes while the process runs, and reading
    // them anew read system files each time.

    /// <summary>Device model reported to services.</summary>
    public static string DeviceModel { get; } = "Desktop " + Environment.OSVersion.Platform;

    /// <summary>Operating system text reported to services.</summary>
    public static string OperatingSystem { get; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The system language name ("English"), from the environment's locale.</summary>
    public static string SystemLanguage
    {
        get
        {
            var lang = Environment.GetEnvironmentVariable("LANG") ?? "";
            return lang.Length >= 2 ? lang[..2].ToLowerInvariant() switch
            {
                "fr" => "French",
                "de" => "German",
                "es" => "Spanish",
                "it" => "Italian",
                _ => "English",
            } : "English";
        }
    }
}
