using Orvella.Engine;

namespace Orvella.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log sinks, seed, content root and the input script.</summary>
public static class HostSetup
{
    /// <summary>Applies the command line to the process-wide engine state.</summary>
    public static void Apply(EngineOptions options)
    {
        if (options.DataDir != null) Application.PersistentDataPath = options.DataDir;
        if (options.ContentDir != null) Resources.Root = options.ContentDir;
        Log.Reset();
        Log.AddSink(new ConsoleLogSink(allToStandardError: options.DumpSave || options.CheckData));
        if (!options.DumpSave && !options.CheckData) Log.AddSink(new FileLogSink(Path.Combine(Application.PersistentDataPath, "log.txt")));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (!options.DumpSave) Log.Info("Data folder: {0}", Application.PersistentDataPath);
        BuildConfigs.BuildConfigsSettings.SettingsFile = options.SettingsFile;
        ApplyNtpSettings(options.SettingsFile ?? Path.Combine(Application.PersistentDataPath, "settings.json"));
        Localization.Initialize();
    }

    /// <summary>Takes the network-time server from the settings file's "Ntp" object ({"Host": ..., "Port": ...}), when present.</summary>
    private static void ApplyNtpSettings(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            if (Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path))["Ntp"] is Newtonsoft.Json.Linq.JObject ntp)
            {
                Orvella.State.NtpSettings.Current = new Orvella.State.NtpSettings
                {
                    Host = (string?)ntp["Host"] ?? Orvella.State.NtpSettings.Current.Host,
                    Port = (int?)ntp["Port"] ?? Orvella.State.NtpSettings.Current.Port,
                };
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException or InvalidCastException or FormatException)
        {
            Log.Error("Settings: the network-time settings in '{0}' could not be read ({1})", path, e.GetType().Name);
        }
    }

    /// <summary>Starts the input script of `--input` on the world, or returns null when there is none.</summary>
    public static InputScriptRunner? StartScript(World world, EngineOptions options)
    {
        if (options.InputFile == null) return null;
        var commands = InputScript.Parse(File.ReadAllText(options.InputFile));
        return new InputScriptRunner(world, commands);
    }
}
