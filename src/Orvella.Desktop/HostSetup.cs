using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Desktop;

/// <summary>What both hosts do before the first frame: data folder, log sinks, seed, content root and the input script.</summary>
public static class HostSetup
{
    /// <summary>
    /// Applies the command line to the process-wide engine state. A run that <paramref name="reports"/> to standard
    /// output logs only to standard error and writes no log file.
    /// </summary>
    public static void Apply(EngineOptions options, bool reports = false)
    {
        if (options.DataDir != null) Application.PersistentDataPath = options.DataDir;
        if (options.ContentDir != null) Resources.Root = options.ContentDir;
        Log.Reset();
        Log.AddSink(new ConsoleLogSink(allToStandardError: reports));
        if (!reports && FileLogSink.TryOpen(Path.Combine(Application.PersistentDataPath, "log.txt")) is { } file) Log.AddSink(file);
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (!reports) Log.Info("Data folder: {0}", Application.PersistentDataPath);
        GameApp.ApplySettings(options.SettingsFile);
        var mail = Orvella.State.Logs.LogMailSettings.Current;
        Orvella.State.LogsMessageSender.Transport = string.IsNullOrWhiteSpace(mail.Host) ? null : new Platform.SmtpLogMailTransport(mail.Host);
        Localization.Initialize();
    }

    /// <summary>
    /// Starts the input script of `--input` on the world, or returns null when there is none. A script that cannot be
    /// read or parsed throws <see cref="FormatException"/> naming the file or the line, which ends the run with exit 2.
    /// </summary>
    public static InputScriptRunner? StartScript(World world, EngineOptions options)
    {
        if (options.InputFile == null) return null;
        string text;
        try
        {
            text = File.ReadAllText(options.InputFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException("input script '" + options.InputFile + "' cannot be read: " + e.Message, e);
        }
        return new InputScriptRunner(world, InputScript.Parse(text));
    }
}
