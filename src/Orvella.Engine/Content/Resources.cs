using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>
/// Resources packed with the game under the content root. Paths are extension-less and use '/'
/// ("Configs/Global/main"); the loader tries <see cref="Extensions"/> in order. A path that is rooted,
/// contains "..", or otherwise resolves outside the root is treated as not found.
/// </summary>
public static class Resources
{
    /// <summary>Extensions tried, in order, for an extension-less path ("" last, for files named exactly).</summary>
    public static readonly string[] Extensions = { ".json", ".xml", ".txt", ".csv", ".bytes", ".png", ".wav", ".ogg", "" };

    // Concurrent: a data asset's class registers its loader at its first load, which may be a worker's.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly List<(Func<Type, bool> accepts, Func<Type, string, object?> load)> Families = new();
    // Concurrent: the desktop warms the cache on a worker while its window opens, and the window's own start-up drops
    // assets of replaced backends meanwhile.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), object> Cache = new();
    private static string? root;

    /// <summary>The content root folder. Defaults to the nearest "content" folder above the executable or working directory.</summary>
    public static string Root
    {
        get => root ??= FindDefaultRoot();
        set
        {
            root = Path.GetFullPath(value);
            Cache.Clear();
        }
    }

    /// <summary>Finds "content/" next to the executable, else in the working directory or one of its parents.</summary>
    public static string FindDefaultRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.GetFullPath("content");
    }

    /// <summary>
    /// Maps a resource path to a file under the root, or null when the path is unsafe or no file exists.
    /// The extension list is tried unless the path already names an existing file.
    /// </summary>
    public static string? Resolve(string path)
    {
        if (!IsSafe(path)) return null;
        var rootFull = Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        foreach (var ext in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + ext));
            if (!full.StartsWith(rootFull, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return LinksOutOf(full, rootFull) ? null : full;
        }
        return null;
    }

    // A file, or a folder on its way, that is a link pointing out of the root counts as not found.
    private static bool LinksOutOf(string full, string rootFull)
    {
        for (var at = full; at.Length > rootFull.Length; at = Path.GetDirectoryName(at) ?? "")
        {
            FileSystemInfo info = at == full ? new FileInfo(at) : new DirectoryInfo(at);
            if (info.LinkTarget == null) continue;
            var target = info.ResolveLinkTarget(true)?.FullName ?? "";
            if (target.StartsWith(rootFull, StringComparison.Ordinal)) continue;
            Log.Warning("Resources: '{0}' links out of the content folder; not loaded", at[rootFull.Length..]);
            return true;
        }
        return false;
    }

    /// <summary>True for a relative path without "..", backslashes, drive letters or NUL characters.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\0') || path.Contains('\\') || path.Contains(':')) return false;
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
        {
            if (part == "..") return false;
        }
        return true;
    }

    /// <summary>True when a resource exists at the path.</summary>
    public static bool Exists(string path) => Resolve(path) != null;

    /// <summary>The text of a resource (UTF-8), or null when not found.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path);
        return file == null ? null : File.ReadAllText(file);
    }

    /// <summary>The bytes of a resource, or null when not found.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var file = Resolve(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    /// <summary>A text asset, or null when not found.</summary>
    public static TextAsset? LoadTextAsset(string path)
    {
        var text = LoadText(path);
        return text == null ? null : new TextAsset(path, text);
    }

    /// <summary>
    /// A JSON asset bound to <typeparamref name="T"/> (fields by name), or default when not found.
    /// Malformed JSON throws <see cref="ContentException"/> naming the path.
    /// </summary>
    public static T? LoadJson<T>(string path)
    {
        var text = LoadText(path);
        if (text == null) return default;
        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, e.Message, e);
        }
    }

    /// <summary>Registers how assets of type <typeparamref name="T"/> are made from a resource path (sprites, clips, templates).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        Loaders[typeof(T)] = p => loader(p);
    }

    /// <summary>
    /// Registers how assets of every type that <paramref name="accepts"/> are made: the hook through which the game
    /// lets {"$asset": path} fields of templates and tree inputs name its data assets. The loader gets the type asked
    /// for and the path, and returns null when there is no such resource. A loader registered for one exact type wins.
    /// </summary>
    public static void RegisterLoader(Func<Type, bool> accepts, Func<Type, string, object?> loader)
    {
        ArgumentNullException.ThrowIfNull(accepts);
        ArgumentNullException.ThrowIfNull(loader);
        Families.Add((accepts, loader));
    }

    /// <summary>True when assets of the type can be loaded (text assets, or a loader that takes the type).</summary>
    public static bool CanLoad(Type type) => type == typeof(TextAsset) || Loaders.ContainsKey(type) || FamilyOf(type) != null;

    /// <summary>
    /// Loads an asset of a registered type, cached by path; null when not found or unsafe.
    /// Text assets need no loader.
    /// </summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Loads an asset of a registered type given at run time, cached by path; null when not found or unsafe.</summary>
    public static object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (Cache.TryGetValue((type, path), out var cached)) return cached;
        object? asset;
        if (type == typeof(TextAsset)) asset = LoadTextAsset(path);
        else if (Loaders.TryGetValue(type, out var loader)) asset = IsSafe(path) ? loader(path) : null;
        else if (FamilyOf(type) is { } family) asset = IsSafe(path) ? family(type, path) : null;
        else throw new InvalidOperationException("Resources: no loader registered for " + type.Name);
        if (asset != null && !type.IsInstanceOfType(asset))
            throw new ContentException(path, "the asset is a " + asset.GetType().Name + ", not a " + type.Name);
        // Two threads that loaded the same asset at once share the first one's: one asset per path, whoever asked.
        return asset == null ? null : Cache.GetOrAdd((type, path), asset);
    }

    private static Func<Type, string, object?>? FamilyOf(Type type)
    {
        foreach (var (accepts, loader) in Families)
        {
            if (accepts(type)) return loader;
        }
        return null;
    }

    /// <summary>True when an asset of the type at the path is in the cache, so loading it costs nothing.</summary>
    public static bool IsCached<T>(string path) where T : class => Cache.ContainsKey((typeof(T), path));

    /// <summary>Drops a cached asset so the next load reads it again.</summary>
    public static void Unload<T>(string path) where T : class => Cache.TryRemove((typeof(T), path), out _);

    /// <summary>Drops every cached asset of one type (assets bound to a backend that was replaced).</summary>
    public static void UnloadAll<T>() where T : class
    {
        // The dictionary's own enumerator takes no lock: its Keys would copy every key under all of them while the
        // preparation workers fill the cache.
        foreach (var entry in Cache)
            if (entry.Key.Item1 == typeof(T)) Cache.TryRemove(entry.Key, out _);
    }

    /// <summary>Drops every cached asset.</summary>
    public static void ClearCache() => Cache.Clear();
}
