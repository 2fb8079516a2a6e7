using Orvella.Engine;

namespace Orvella.TestSupport;

/// <summary>
/// A throw-away content root for one test, with the given files; the root in place before comes back on dispose.
/// Templates and resources are cached by path, so both caches are forgotten on the way in and out: a file of the
/// shipped root must not stand in for this root's, nor this root's for the shipped one afterwards.
/// </summary>
public sealed class TempContent : IDisposable
{
    private readonly string previousRoot = Resources.Root;

    /// <summary>Makes the root with <paramref name="files"/> (paths relative to it, with their extension) and puts it in place.</summary>
    public TempContent(params (string File, string Text)[] files)
    {
        Root = Directory.CreateTempSubdirectory("orvella-content-").FullName;
        foreach (var (file, text) in files) WriteFile(file, text);
        Resources.Root = Root;
        ForgetCaches();
    }

    public string Root { get; }

    /// <summary>
    /// Writes (or rewrites) a file; <paramref name="file"/> is relative to the root and carries its extension. The
    /// resource cache is forgotten, the template cache kept: a test of what was read ahead sees a template loaded
    /// before the change served on.
    /// </summary>
    public void Write(string file, string text)
    {
        WriteFile(file, text);
        Resources.ClearCache();
    }

    /// <summary>
    /// Writes (or rewrites) a file's bytes and forgets no cache: a test of how a loader treats a file changed under
    /// it (a damaged sound replaced by a good one) sees the loader's own caching.
    /// </summary>
    public void Write(string file, byte[] bytes)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Writes (or rewrites) the JSON file of a resource path and forgets both caches, so the next load reads it.</summary>
    public void WriteJson(string resourcePath, string json)
    {
        WriteFile(resourcePath + ".json", json);
        ForgetCaches();
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        ForgetCaches();
        Directory.Delete(Root, true);
    }

    private void WriteFile(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static void ForgetCaches()
    {
        Templates.ClearCache();
        Resources.ClearCache();
    }
}
