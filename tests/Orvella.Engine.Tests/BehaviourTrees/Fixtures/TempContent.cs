namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>A throwaway content root with the given files; the previous root comes back on dispose. Shared by the engine's content tests.</summary>
public sealed class TempContent : IDisposable
{
    private readonly string previousRoot = Resources.Root;
    private readonly string dir = Directory.CreateTempSubdirectory("orvella-content-").FullName;

    public TempContent(params (string path, string text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Resources.Root = dir;
        Templates.ClearCache();
    }

    /// <summary>Writes (or rewrites) the JSON file of a resource path and forgets cached templates.</summary>
    public void WriteJson(string resourcePath, string json)
    {
        var full = Path.Combine(dir, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        Templates.ClearCache();
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        Templates.ClearCache();
        Directory.Delete(dir, true);
    }
}
