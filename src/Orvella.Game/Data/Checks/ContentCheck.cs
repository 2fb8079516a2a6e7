using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Validates the shipped content: every JSON file parses, every scene and template loads with its components and
/// references, then the game data checks of <see cref="Steps"/> run on one load of the configuration.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// One data check: given the loaded configuration (null when it does not load, which is reported once already),
    /// it adds its errors and returns its summary lines.
    /// </summary>
    public delegate IEnumerable<string> Step(ConfsHolder? configuration, List<string> errors);

    /// <summary>The data checks (tables, levels, references, salons, interface art), in order.</summary>
    public static readonly List<Step> Steps = new() { DataSetCheck.Run, SalonDataCheck.Run, BoosterArtCheck.Run, ObjectivesArtCheck.Run };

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
        var jsonCount = 0;
        var templateCount = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            jsonCount++;
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            JToken token;
            try
            {
                token = JToken.Parse(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                errors.Add(rel + ": " + e.Message);
                continue;
            }
            if (!IsTemplate(rel, token)) continue;
            templateCount++;
            errors.AddRange(Templates.Check(rel[..^5]));
        }
        output.WriteLine("content: " + jsonCount + " JSON files, " + templateCount + " scenes and templates");
        var warnings = new List<string>();
        var configuration = LoadConfiguration(errors, warnings);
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

    // The configuration assets under "UserInterface/Configs/" are data, checked by their own steps, not templates.
    private static bool IsTemplate(string rel, JToken token) =>
        (rel.StartsWith("Scenes/", StringComparison.Ordinal)
            || (rel.StartsWith("UserInterface/", StringComparison.Ordinal) && !rel.StartsWith("UserInterface/Configs/", StringComparison.Ordinal))
            || rel.StartsWith("Prefabs/", StringComparison.Ordinal))
        && token is JObject or JArray;
}
