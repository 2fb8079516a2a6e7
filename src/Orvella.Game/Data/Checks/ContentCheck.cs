using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Validates the shipped content: every JSON file parses, every scene and template loads with its components and
/// references. Game data checks add their own steps through <see cref="Steps"/>.
/// </summary>
public static class ContentCheck
{
    /// <summary>Further checks (tables, levels, references); each returns its summary lines and adds errors.</summary>
    public static readonly List<Func<List<string>, IEnumerable<string>>> Steps = new();

    static ContentCheck()
    {
        DataSetCheck.Register();
        Steps.Add(SalonDataCheck.Run);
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
        foreach (var step in Steps)
        {
            foreach (var line in step(errors)) output.WriteLine(line);
        }
        foreach (var e in errors) output.WriteLine("error: " + e);
        output.WriteLine(errors.Count == 0 ? "content check passed" : "content check failed: " + errors.Count + " error(s)");
        return errors;
    }

    private static bool IsTemplate(string rel, JToken token) =>
        (rel.StartsWith("Scenes/", StringComparison.Ordinal) || rel.StartsWith("UserInterface/", StringComparison.Ordinal)
            || rel.StartsWith("Prefabs/", StringComparison.Ordinal))
        && token is JObject or JArray;
}
