using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Validates the shipped content: every JSON file parses; every file of a folder in <see cref="Loaders"/> loads with
/// the loader that reads it at run time (scenes and templates are built as the scene loader builds them, so a
/// reference to no object is found here and not when the scene breaks at load); then the game data checks of
/// <see cref="Steps"/> run on one load of the configuration.
/// </summary>
public static class ContentCheck
{
    /// <summary>A check of one kind of file: every error, prefixed with its file.</summary>
    public delegate IReadOnlyList<string> FileCheck(string resourcePath);

    /// <summary>Which loader checks the JSON files of each content folder; the first folder that holds a file wins.</summary>
    public static readonly (string Folder, string Kind, FileCheck Check)[] Loaders =
    {
        ("Scenes/", "scenes", Templates.CheckBuild),
        ("Prefabs/", "templates", Templates.CheckBuild),
        ("UserInterface/Prefabs/", "templates", Templates.CheckBuild),
        ("UI/Templates/", "templates", Templates.CheckBuild),
        ("UI/SalonSprites/", "salon picture sets", SalonPictureSet),
        ("UI/", "sprite assets", ContentChecks.SpriteAsset),
        ("BehaviourTrees/", "behaviour trees", BehaviorTreeAsset.Check),
        ("Animations/Controllers/", "animator controllers", ContentChecks.AnimatorController),
        ("Animations/Rigs/", "rigs", ContentChecks.Rig),
        ("Sprites/", "sprites", ContentChecks.Sprite),
        ("Dialogues/", "dialogue databases", DialogueDatabaseCheck.Check),
    };

    // A salon picture set is a settings asset whose every picture must load; a broken one would leave cards blank.
    private static IReadOnlyList<string> SalonPictureSet(string path)
    {
        try
        {
            var set = SettingsAsset.Load<Orvella.UI.SalonChooserSprites>(path);
            if (set == null) return new[] { path + ": does not load" };
            return set.sprites
                .SelectMany(s => new[] { s.Value.Selected, s.Value.Unselected, s.Value.Locked, s.Value.Round }.Select(p => (Salon: s.Key, Picture: p)))
                .Where(p => !string.IsNullOrEmpty(p.Picture) && Sprite.Load(p.Picture) == null)
                .Select(p => path + ": salon " + p.Salon + " picture " + p.Picture + " does not load")
                .ToList();
        }
        catch (ContentException e)
        {
            return new[] { path + ": " + e.Message };
        }
    }

    /// <summary>
    /// One data check: given the loaded configuration (null when it does not load, which is reported once already),
    /// it adds its errors and returns its summary lines.
    /// </summary>
    public delegate IEnumerable<string> Step(ConfsHolder? configuration, List<string> errors);

    /// <summary>The data checks (tables, levels, references, salons, interface art, products, obstacles, order decks and pictures, server settings, leagues, the daily-bonus calendar, salon scenes, the buttons the play bot presses, the A/B variants, pictures shared by different things, the types the content uses), in order.</summary>
    public static readonly List<Step> Steps = new()
    {
        DataSetCheck.Run, SalonDataCheck.Run, BoosterArtCheck.Run, ObjectivesArtCheck.Run, ProductListCheck.Run, ObstacleMeshCheck.Run, OrderDeckCheck.Run,
        OrderIconCheck.Run, NetworkSettingsCheck.Run, LeagueAssetCheck.Run, DailyBonusTemplateCheck.Run, CarouselTemplateCheck.Run, OffersConfigCheck.Run,
        SalonSceneCheck.Run,
        WinStreakTrackCheck.Run, BotButtonNamesCheck.Run, VariantCheck.Run, PictureCheck.Run, ContentCoverage.Run,
    };

    /// <summary>Loads the packed configuration for the checks; null, with the error added, when it does not load.</summary>
    public static ConfsHolder? LoadConfiguration(List<string> errors) => LoadConfiguration(errors, new List<string>());

    /// <summary>
    /// Loads the packed configuration for the checks: every error the loaders log is an error of the check, every
    /// warning and every value read past leniently a warning; null, with the error added, when it does not load.
    /// </summary>
    public static ConfsHolder? LoadConfiguration(List<string> errors, List<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(warnings);
        ConfsHolder? holder = new();
        string? failure = null;
        using (var log = new LoadLog())
        {
            try
            {
                holder.LoadFromAssets();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = "data: the configuration does not load: " + e.Message;
                holder = null;
            }
            errors.AddRange(log.Errors.Select(m => "data: " + m));
            warnings.AddRange(log.Warnings.Select(m => "data: " + m));
        }
        if (failure != null) errors.Add(failure);
        warnings.AddRange(RewardTextScan.Run().Select(m => "data: " + m));
        return holder;
    }

    /// <summary>Runs every check; prints a summary to the writer; returns the errors.</summary>
    public static IReadOnlyList<string> Run(TextWriter output)
    {
        var errors = new List<string>();
        var root = Resources.Root;
        if (!Directory.Exists(root))
        {
            output.WriteLine("error: content folder not found at " + root);
            return new[] { "content folder not found at " + root };
        }
        output.WriteLine(CheckFiles(root, errors));
        var warnings = new List<string>();
        var configuration = LoadConfiguration(errors, warnings);
        warnings.AddRange(IdenticalFilesCheck.Warnings(root));
        foreach (var step in Steps)
        {
            foreach (var line in step(configuration, errors)) output.WriteLine(line);
        }
        foreach (var w in warnings) output.WriteLine("warning: " + w);
        foreach (var e in errors) output.WriteLine("error: " + e);
        var warned = warnings.Count == 0 ? "" : " with " + warnings.Count + " warning(s)";
        output.WriteLine(errors.Count == 0 ? "content check passed" + warned : "content check failed: " + errors.Count + " error(s)" + warned);
        return errors;
    }

    /// <summary>
    /// Parses every JSON file under the root and loads each with the loader of its folder (<see cref="Loaders"/>);
    /// adds the errors and returns the summary line.
    /// </summary>
    public static string CheckFiles(string root, List<string> errors)
    {
        var jsonCount = 0;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            jsonCount++;
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                JToken.Parse(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                errors.Add(rel + ": " + e.Message);
                continue;
            }
            var loader = Array.FindIndex(Loaders, l => rel.StartsWith(l.Folder, StringComparison.Ordinal));
            if (loader < 0) continue;
            var (_, kind, check) = Loaders[loader];
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            errors.AddRange(check(rel[..^5]));
        }
        return "content: " + jsonCount + " JSON files" + string.Concat(
            Loaders.Select(l => l.Kind).Distinct().Where(counts.ContainsKey).Select(k => ", " + counts[k] + " " + k));
    }
}
