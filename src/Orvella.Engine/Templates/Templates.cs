using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>Loads templates by resource path, checked and cached; scene files live at "Scenes/&lt;name&gt;".</summary>
public static class Templates
{
    // Scene files are read and checked on workers before the first frame, several at a time.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Template> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The template at a resource path. Throws <see cref="ContentException"/> naming the file and the JSON path of
    /// every error (unknown component type, unknown field, bad value, reference to a missing object).
    /// Returns null when no such resource exists.
    /// </summary>
    public static Template? Load(string path)
    {
        if (Cache.TryGetValue(path, out var t)) return t;
        var bytes = Resources.LoadBytes(path);
        if (bytes == null) return null;
        var root = Parse(path, bytes);
        var errors = new List<string>();
        var assets = new HashSet<(Type, string)>();
        TemplateBuilder.NamedAssets = assets;
        try
        {
            TemplateBuilder.Validate(path, root, errors, new HashSet<string> { path });
        }
        finally
        {
            TemplateBuilder.NamedAssets = null;
        }
        if (errors.Count > 0) throw new ContentException(path, errors);
        // Two workers that checked the same nested file keep the first one's template.
        return Cache.GetOrAdd(path, new Template(path, root, bytes, assets.ToArray()));
    }

    /// <summary>The template at a resource path if it has been loaded and checked, without reading anything.</summary>
    public static Template? TryGetCached(string path) => Cache.GetValueOrDefault(path);

    /// <summary>True when the template at a path is read and checked, so its next load only hands it out.</summary>
    public static bool IsCached(string path) => Cache.ContainsKey(path);

    /// <summary>Loads a template; throws when it does not exist.</summary>
    public static Template LoadRequired(string path) =>
        Load(path) ?? throw new ContentException(path, "template not found");

    /// <summary>Checks a template file without caching it; returns every error found (empty when good).</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        var bytes = Resources.LoadBytes(path);
        if (bytes == null) return new[] { path + ": not found" };
        try
        {
            var errors = new List<string>();
            TemplateBuilder.Validate(path, Parse(path, bytes), errors, new HashSet<string> { path });
            return errors.Select(e => path + ": " + e).ToList();
        }
        catch (ContentException e)
        {
            return e.Errors.Select(x => path + ": " + x).ToList();
        }
    }

    /// <summary>
    /// Checks a scene file or template and then builds it as the scene loader does (objects, components, fields,
    /// references, nested templates), so errors that only building finds, such as a reference to no object, are
    /// reported too. It is built in a scratch world into a scene that never loads, so nothing wakes and the current
    /// world is untouched. Returns every error, each prefixed with its file (empty when good).
    /// </summary>
    public static IReadOnlyList<string> CheckBuild(string path)
    {
        var errors = Check(path);
        if (errors.Count > 0) return errors;
        var previous = World.Current;
        World.Current = new World();
        try
        {
            TemplateBuilder.BuildScene(LoadRequired(path), new Scene(path, -1));
            return Array.Empty<string>();
        }
        catch (ContentException e)
        {
            return e.Errors.Select(x => e.File + ": " + x).ToList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever breaks the build here would break the scene at load, where it is only logged.
            return new[] { path + ": the build failed: " + e.Message };
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>
    /// Builds a scene file's objects into a scene of the current world that counts as loaded (so its objects are
    /// active in the hierarchy) but is never activated, so nothing wakes or runs; returns its roots. For checks that
    /// read a scene's components without playing it. Malformed content throws <see cref="ContentException"/>.
    /// </summary>
    public static GameObject[] BuildInert(string path)
    {
        var scene = new Scene(path, -1) { IsLoaded = true };
        TemplateBuilder.BuildScene(LoadRequired(path), scene, register: false);
        return scene.GetRootGameObjects();
    }

    /// <summary>Makes scene names resolve to "Scenes/&lt;name&gt;" files.</summary>
    public static void InstallSceneFiles()
    {
        SceneRegistry.FileResolver = name =>
        {
            var path = "Scenes/" + name;
            if (!Resources.Exists(path)) return null;
            var template = Load(path)!;
            return scene => TemplateBuilder.BuildScene(template, scene);
        };
    }

    /// <summary>Forgets cached templates (content edited, tests).</summary>
    public static void ClearCache() => Cache.Clear();

    // A prefab's tree stays parsed for the rest of the run once built again, so a tree keeps no line numbers (no
    // message uses them) and reads each repeated key ("name", "type", "components", ...) into one string per file.
    private static readonly JsonLoadSettings KeptTree = new() { LineInfoHandling = LineInfoHandling.Ignore };

    /// <summary>A template file's tree (a file holding an array is a scene's roots); malformed JSON throws <see cref="ContentException"/>.</summary>
    internal static JObject Parse(string path, byte[] bytes)
    {
        try
        {
            // The file's own encoding mark, as a text read honours it; UTF-8 without one.
            using var text = new StreamReader(new MemoryStream(bytes, writable: false), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            using var reader = new JsonTextReader(text) { PropertyNameTable = new DefaultJsonNameTable() };
            var token = JToken.ReadFrom(reader, KeptTree);
            // As a whole-text parse does: anything but comments after the value is an error.
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Additional text found in JSON string after finishing deserializing object.");
            }
            return token switch
            {
                JObject o => o,
                JArray a => new JObject { ["name"] = path.Split('/')[^1], ["children"] = a, ["isSceneRoot"] = true },
                _ => throw new ContentException(path, "$: expected an object"),
            };
        }
        catch (JsonReaderException e)
        {
            throw new ContentException(path, "$: " + e.Message, e);
        }
    }
}
