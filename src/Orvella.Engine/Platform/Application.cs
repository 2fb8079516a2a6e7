using System.Diagnostics;
using System.Reflection;

namespace Orvella.Engine;

/// <summary>Process-wide facts and requests: data folder, version, headless flag, quitting, opening links.</summary>
public static class Application
{
    private static string? persistentDataPath;

    // The folder last found or made. Every save reads the path many times, and asking the file system each time
    // whether the folder exists cost a large share of a save's snapshot; a folder deleted while the game runs is made
    // again by the write that then fails (see MakeDataFolderAgain).
    private static string? madeFolder;

    /// <summary>
    /// The persistent data folder: set by the host (`--data-dir`), else "$XDG_DATA_HOME/orvella" or
    /// "~/.local/share/orvella". Created on first read, private to the owner, since it holds the save and its key.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var folder = persistentDataPath ??= DefaultDataPath();
            if (!ReferenceEquals(madeFolder, folder))
            {
                MakeFolder(folder);
                madeFolder = folder;
            }
            return folder;
        }
        set => persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>
    /// Makes the data folder again when <paramref name="path"/> lies inside it and it is gone (deleted while the game
    /// runs); true when it was made, so the write that failed on it can be tried once more.
    /// </summary>
    public static bool MakeDataFolderAgain(string path)
    {
        var folder = PersistentDataPath;
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Directory.Exists(folder)) return false;
        MakeFolder(folder);
        return true;
    }

    private static void MakeFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else if (!Directory.Exists(folder)) Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The default data folder under XDG_DATA_HOME.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "orvella");
    }

    /// <summary>The game's version ("1.0.0").</summary>
    public static string Version { get; set; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";

    /// <summary>
    /// The application identifier used in preferences and server requests. The game sets its own at start-up; until
    /// then it is the entry assembly's name.
    /// </summary>
    public static string Identifier { get; set; } = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "app";

    /// <summary>True when running without a window (tests, `--headless`).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>Platform name reported to services.</summary>
    public static string Platform { get; set; } = "Desktop";

    /// <summary>
    /// Opens an address in the system's browser. The host installs the opener; headless runs only log it.
    /// Only http and https addresses are passed on.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Application.OpenUrl refused '{0}'", url);
            return;
        }
        (UrlOpener ?? (u => Log.Info("OpenUrl: {0}", u)))(uri.AbsoluteUri);
    }

    /// <summary>How links are opened; the desktop host sets a launcher that passes the address as one argument.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>Starts the system's opener with the address as a single argument, never through a shell.</summary>
    public static void OpenWithSystem(string url)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open '{0}': {1}", url, e.Message);
        }
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        Log.Info("Application.Quit requested");
        World.Current.QuitRequested = true;
    }
}
