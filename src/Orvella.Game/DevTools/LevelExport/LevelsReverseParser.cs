using System.Collections;
using System.Text;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;
using Utils.ReverseParser.Model;

namespace Utils.ReverseParser.Parsers;

/// <summary>
/// Writes one CSV file per salon of the first region: the level table's values beside each level director's, one
/// row per level that has a director, in table order. Salons load one at a time (the loader takes one load at a
/// time), each stays a second after it was read and is then unloaded. A salon that fails to load, or whose scene has
/// no level controller, is logged and gets no file; the export goes on.
/// </summary>
public sealed class LevelsReverseParser : IReverseParser
{
    /// <summary>The default output folder's name, under the working directory.</summary>
    public const string FolderName = "ReverseParser";

    private readonly ILevelLoaderService levelLoaderService;

    /// <summary>An export into "ReverseParser" under the working directory.</summary>
    public LevelsReverseParser(ILevelLoaderService levelLoaderService) : this(levelLoaderService, Path.Combine(".", FolderName))
    {
    }

    /// <summary>An export into <paramref name="folderPath"/>.</summary>
    public LevelsReverseParser(ILevelLoaderService levelLoaderService, string folderPath)
    {
        this.levelLoaderService = levelLoaderService ?? throw new ArgumentNullException(nameof(levelLoaderService), "LevelsReverseParser: the level loader is needed");
        ArgumentException.ThrowIfNullOrEmpty(folderPath, "LevelsReverseParser");
        FolderPath = folderPath;
    }

    /// <summary>The folder the files go to.</summary>
    public string FolderPath { get; }

    public bool IsFinished { get; private set; }

    /// <summary>The files written so far.</summary>
    public List<string> WrittenFiles { get; } = new();

    public void Processing() => CoroutineRunner.CreateCoroutineRunner().StartCoroutine(LocationsProcessing());

    private IEnumerator LocationsProcessing()
    {
        try
        {
            var locations = ConfsController.Instance?.GetLocations(new LevelId(0, 0, 0)) ?? new List<LocationInfo>();
            foreach (var location in locations)
            {
                var step = ProcessForLocation(location);
                while (step.MoveNext()) yield return step.Current;
            }
        }
        finally
        {
            IsFinished = true;
        }
    }

    private IEnumerator ProcessForLocation(LocationInfo location)
    {
        var name = location.LocationData?.Name ?? "";
        Scene? loaded = null;
        var loading = true;
        try
        {
            levelLoaderService.LoadLevel(name, null)
                .Then(scene => { loaded = LoadedScene(location, scene); })
                .Catch(e => Log.Exception(e))
                .Finally(() => loading = false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e);
            loading = false;
        }
        while (loading) yield return null;
        if (loaded is { IsLoaded: true } scene)
        {
            yield return new WaitForSeconds(1f);
            yield return SceneManager.UnloadSceneAsync(scene);
        }
        Log.Info("[ReverseParserStarter::ProcessForLocation \"" + name + "\" complete]");
    }

    // The scene is kept for unloading only when its data was read.
    private Scene? LoadedScene(LocationInfo location, Scene scene)
    {
        var controller = scene.GetRootGameObjects().Select(go => go.GetComponent<LevelController>()).FirstOrDefault(c => c != null);
        if (controller == null)
        {
            Log.Error("Level {0} scene {1} has no LevelController!", location.LocationData?.Name, scene.Name);
            return null;
        }
        RetrieveData(location, controller);
        return scene;
    }

    private void RetrieveData(LocationInfo location, LevelController levelController) =>
        SaveToCsv(new CsvModel(location.LocationData?.Name ?? "", LevelRows(location.LevelCollection, levelController)));

    /// <summary>
    /// The header and one row per level of <paramref name="levels"/> that has a director of its name under the
    /// controller's level container, in the levels' order, each read after the director took its level's numbers as
    /// it does when the level is prepared; a director without a level is left out.
    /// </summary>
    public static List<List<string>> LevelRows(IEnumerable<LevelData> levels, LevelController levelController)
    {
        ArgumentNullException.ThrowIfNull(levels, "LevelsReverseParser.LevelRows");
        ArgumentNullException.ThrowIfNull(levelController, "LevelsReverseParser.LevelRows");
        var directors = GetLevelDirectors(levelController);
        Log.Info("[ReverseParserStarter::RetrieveData found {0} levels", directors.Count);
        var rows = new List<List<string>> { new LevelModel().GetHeaderRow() };
        foreach (var level in levels)
        {
            if (!directors.TryGetValue(level.Name, out var director)) continue;
            director.TakeLevelValues(level);
            var model = new LevelModel();
            model.Setup(new object[] { level, director });
            rows.Add(model.PackToRow());
        }
        return rows;
    }

    private static Dictionary<string, LevelDirector> GetLevelDirectors(LevelController levelController)
    {
        var directors = new Dictionary<string, LevelDirector>(StringComparer.Ordinal);
        foreach (var director in levelController.levelContainer?.GetComponentsInChildren<LevelDirector>(includeInactive: true) ?? Array.Empty<LevelDirector>())
            directors[director.GameObject.Name] = director;
        return directors;
    }

    /// <summary>
    /// Writes one file into <see cref="FolderPath"/>, named after the salon made safe for a file name (no folder
    /// separators, no ".."), so a salon's name never writes outside the folder.
    /// </summary>
    public void SaveToCsv(CsvModel csvModel)
    {
        ArgumentNullException.ThrowIfNull(csvModel, "LevelsReverseParser.SaveToCsv");
        Directory.CreateDirectory(FolderPath);
        var path = Path.Combine(FolderPath, SafeFileName(csvModel.FileName) + ".csv");
        CSVUtility.WriteCSVFile(csvModel.Content, path, new UTF8Encoding(true));
        WrittenFiles.Add(path);
        Log.Info("[ReverseParserStarter::SaveToCsv \"" + path + "\"]");
    }

    /// <summary>The salon's name as a plain file name in the folder: separators and characters no file name may hold become "_", and so does "..".</summary>
    public static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':' }).ToHashSet();
        var text = new string((name ?? "").Select(c => invalid.Contains(c) ? '_' : c).ToArray());
        while (text.Contains("..", StringComparison.Ordinal)) text = text.Replace("..", "_", StringComparison.Ordinal);
        return text.Length == 0 || text == "." ? "_" : text;
    }
}
