using Orvella.Engine;

namespace Orvella.Desktop;

/// <summary>The executable's command line: the game's own modes, then every option the engine's hosts share.</summary>
public sealed class DesktopOptions
{
    private readonly HashSet<string> chosen = new(StringComparer.Ordinal);

    /// <summary>The start mode the command line picks (<see cref="StartModes"/>).</summary>
    public StartMode Mode => StartModes.Pick(chosen);

    /// <summary>Print the decrypted save document and exit.</summary>
    public bool DumpSave => chosen.Contains("--dump-save");

    /// <summary>Validate the shipped content and exit non-zero on errors.</summary>
    public bool CheckData => chosen.Contains("--check-data");

    /// <summary>Show the widget gallery instead of the game.</summary>
    public bool Gallery => chosen.Contains("--gallery");

    /// <summary>With the gallery: open its drop-down once laid out.</summary>
    public bool OpenDropdown { get; private set; }

    /// <summary>Show every window in the windows gallery instead of the game.</summary>
    public bool WindowsGallery => chosen.Contains(Orvella.UI.WindowsGallery.Flag);

    /// <summary>Show the level HUD over a salon corner, mid-level, instead of the game.</summary>
    public bool HudGallery => chosen.Contains(Orvella.UI.HudGallery.Flag);

    /// <summary>Show the upgrade gallery: a sofa's reveal glow (screenshots).</summary>
    public bool UpgradeGallery => chosen.Contains(Orvella.UI.UpgradeGallery.Flag);

    /// <summary>Play a conversation on the dialogue front-ends instead of the game.</summary>
    public bool DialogueGallery => chosen.Contains(Orvella.UI.DialogueGallery.Flag);

    /// <summary>Run the game with the salon gallery's shot set up (night near a level's end, or a decoration preview).</summary>
    public bool SalonGallery => chosen.Contains(Orvella.UI.SalonGallery.Flag);

    /// <summary>Walk every screen and write the layout check's report and screenshots to this folder (`--layout-check DIR`), or null.</summary>
    public string? LayoutCheck { get; private set; }

    /// <summary>Export the level parameters of the first region's salons to CSV files in this folder and exit (`--export-levels [DIR]`), or null.</summary>
    public string? ExportLevels { get; private set; }

    /// <summary>The row id of the notification the game was started from (`--opened-from-notification=ID`), or null.</summary>
    public string? OpenedFromNotification { get; private set; }

    /// <summary>The account the game's own social sign-in takes without asking (`--social-id=ID`), or null.</summary>
    public string? SocialId { get; private set; }

    /// <summary>`--bot [FILE]`: the play bot plays after each game-scene load (developer devices only).</summary>
    public bool Bot { get; private set; }

    /// <summary>The bot's settings file of `--bot FILE`, or null for its defaults.</summary>
    public string? BotFile { get; private set; }

    /// <summary>`--journal FILE`: the event journal of every level played in this run, or null.</summary>
    public string? Journal { get; private set; }

    /// <summary>True when the run prints a report to standard output, which must stay clean.</summary>
    public bool Reports => Mode.Host == StartHost.Report;

    /// <summary>The options the engine's hosts share.</summary>
    public EngineOptions Engine { get; private set; } = new();

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with the offending option.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case ExportLevelsFlag:
                    o.chosen.Add(a);
                    o.ExportLevels = OptionalValue(args, ref i) ?? DefaultExportFolder;
                    break;
                case Orvella.UI.LayoutCheck.Flag:
                    o.chosen.Add(a);
                    o.LayoutCheck = OptionalValue(args, ref i) ?? DefaultLayoutCheckFolder;
                    break;
                case BotFlag:
                    o.Bot = true;
                    o.BotFile = OptionalValue(args, ref i);
                    break;
                case JournalFlag:
                    if (i + 1 >= args.Count) throw new ArgumentException(JournalFlag + " needs a value");
                    o.Journal = args[++i];
                    break;
                case "--open-dropdown": o.OpenDropdown = true; break;
                case var m when StartModes.Options.Contains(m): o.chosen.Add(m); break;
                case var n when n.StartsWith(SocialIdPrefix, StringComparison.Ordinal):
                    o.SocialId = n[SocialIdPrefix.Length..];
                    break;
                case var n when n.StartsWith(OpenedFromNotificationPrefix, StringComparison.Ordinal):
                    o.OpenedFromNotification = n[OpenedFromNotificationPrefix.Length..];
                    break;
                default: rest.Add(a); break;
            }
        }
        o.Engine = EngineOptions.Parse(rest);
        return o;
    }

    // The value of an option whose value is optional (a folder, a settings file): a following option is not taken for it.
    private static string? OptionalValue(IReadOnlyList<string> args, ref int i) =>
        i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;

    /// <summary>The level export's option.</summary>
    public const string ExportLevelsFlag = "--export-levels";

    private const string JournalFlag = "--journal";

    private static readonly string DefaultLayoutCheckFolder = Path.Combine(".", "layout-check");

    private static readonly string DefaultExportFolder = Path.Combine(".", global::Utils.ReverseParser.Parsers.LevelsReverseParser.FolderName);

    /// <summary>The play bot's option.</summary>
    public const string BotFlag = "--bot";

    private const string OpenedFromNotificationPrefix = "--opened-from-notification=";

    private const string SocialIdPrefix = "--social-id=";

    /// <summary>The usage text printed on a bad command line: the engine's options, the start modes', then the game's.</summary>
    public static string Usage => EngineOptions.Usage + " [" + JournalFlag + " FILE] " + StartModes.Usage + " [" + OpenedFromNotificationPrefix + "ID] [" + SocialIdPrefix + "ID]";
}
