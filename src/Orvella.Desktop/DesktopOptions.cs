using Orvella.Engine;

namespace Orvella.Desktop;

/// <summary>The executable's command line: the game's own modes, then every option the engine's hosts share.</summary>
public sealed class DesktopOptions
{
    /// <summary>Print the decrypted save document and exit.</summary>
    public bool DumpSave { get; private set; }

    /// <summary>Validate the shipped content and exit non-zero on errors.</summary>
    public bool CheckData { get; private set; }

    /// <summary>Show the widget gallery instead of the game.</summary>
    public bool Gallery { get; private set; }

    /// <summary>With the gallery: open its drop-down once laid out.</summary>
    public bool OpenDropdown { get; private set; }

    /// <summary>Show every window in the windows gallery instead of the game.</summary>
    public bool WindowsGallery { get; private set; }

    /// <summary>Show the level HUD over a salon corner, mid-level, instead of the game.</summary>
    public bool HudGallery { get; private set; }

    /// <summary>Show the upgrade gallery: a sofa's reveal glow (screenshots).</summary>
    public bool UpgradeGallery { get; private set; }

    /// <summary>Play a conversation on the dialogue front-ends instead of the game.</summary>
    public bool DialogueGallery { get; private set; }

    /// <summary>Run the game with the salon gallery's shot set up (night near a level's end, or a decoration preview).</summary>
    public bool SalonGallery { get; private set; }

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
    public bool Reports => DumpSave || CheckData;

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
                    // The folder is optional: a following option is not taken for it.
                    o.ExportLevels = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : DefaultExportFolder;
                    break;
                case Orvella.UI.LayoutCheck.Flag:
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException(Orvella.UI.LayoutCheck.Flag + " needs the folder for its report");
                    o.LayoutCheck = args[++i];
                    break;
                case BotFlag:
                    o.Bot = true;
                    // The settings file is optional: a following option is not taken for it.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.BotFile = args[++i];
                    break;
                case JournalFlag:
                    if (i + 1 >= args.Count) throw new ArgumentException(JournalFlag + " needs a value");
                    o.Journal = args[++i];
                    break;
                case "--dump-save": o.DumpSave = true; break;
                case "--check-data": o.CheckData = true; break;
                case "--gallery": o.Gallery = true; break;
                case "--open-dropdown": o.OpenDropdown = true; break;
                case Orvella.UI.WindowsGallery.Flag: o.WindowsGallery = true; break;
                case Orvella.UI.HudGallery.Flag: o.HudGallery = true; break;
                case Orvella.UI.UpgradeGallery.Flag: o.UpgradeGallery = true; break;
                case Orvella.UI.DialogueGallery.Flag: o.DialogueGallery = true; break;
                case Orvella.UI.SalonGallery.Flag: o.SalonGallery = true; break;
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

    private const string ExportLevelsFlag = "--export-levels";

    private const string JournalFlag = "--journal";

    private static readonly string DefaultExportFolder = Path.Combine(".", global::Utils.ReverseParser.Parsers.LevelsReverseParser.FolderName);

    /// <summary>The play bot's option.</summary>
    public const string BotFlag = "--bot";

    private const string OpenedFromNotificationPrefix = "--opened-from-notification=";

    private const string SocialIdPrefix = "--social-id=";

    /// <summary>The usage text printed on a bad command line.</summary>
    public const string Usage = EngineOptions.Usage + " [" + JournalFlag + " FILE] [--dump-save] [--check-data] [--gallery [--open-dropdown]] [" +
        Orvella.UI.WindowsGallery.Flag + "] [" + Orvella.UI.HudGallery.Flag + "] [" + Orvella.UI.DialogueGallery.Flag + "] [" + Orvella.UI.UpgradeGallery.Flag + "] [" +
        Orvella.UI.SalonGallery.Flag + "] [" + Orvella.UI.LayoutCheck.Flag + " DIR] [" + ExportLevelsFlag + " [DIR]] [" + OpenedFromNotificationPrefix + "ID] [" + SocialIdPrefix + "ID] [" + BotFlag + " [FILE]]";
}
