using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// `--layout-check DIR`: the game walked through every screen by <see cref="LayoutCheckDirector"/> as a player of the
/// check's own save on a developer device, with the report and screenshots written to DIR. Never part of the game's flow.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The command-line flag.</summary>
    public const string Flag = "--layout-check";

    /// <summary>
    /// Environment variable narrowing a walk to the screens matching its patterns ("Menu *,Window ShopWindow"), for a
    /// developer placing one screen; the walk still passes what leads there. A walk narrowed so fails nothing it skipped.
    /// </summary>
    public const string OnlyVariable = "ORVELLA_LAYOUT_ONLY";

    /// <summary>Environment variable that, when set, writes each looked-at screen's elements with their rectangles beside its screenshot.</summary>
    public const string ElementsVariable = "ORVELLA_LAYOUT_ELEMENTS";

    /// <summary>True once a walk ended with every screen reached and no finding outside the allow-list.</summary>
    public static bool Passed { get; internal set; }

    /// <summary>The data folder of a check writing to <paramref name="folder"/>, made afresh with the check's save and settings.</summary>
    public static string PrepareData(string folder)
    {
        var data = Path.Combine(folder, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.xml"), LayoutCheckScreens.Save());
        File.WriteAllText(Path.Combine(data, "settings.json"), LayoutCheckScreens.Settings);
        return data;
    }

    /// <summary>A host's boot action: the game's own boot with the walk beside it.</summary>
    public static Action Boot(string folder) => () =>
    {
        Passed = false;
        var go = new GameObject("LayoutCheckDirector");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<LayoutCheckDirector>().folder = folder;
        GameApp.Boot();
    };
}
