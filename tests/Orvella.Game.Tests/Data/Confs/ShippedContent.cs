using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Confs;

/// <summary>A copy of the shipped content in a throw-away root, to be broken one piece at a time.</summary>
public sealed class ShippedContent : IDisposable
{
    private readonly TempContent content;

    /// <summary>A copy of the configuration and texts, or with <paramref name="everything"/> of the whole content.</summary>
    public ShippedContent(bool everything = false)
    {
        var shipped = Resources.FindDefaultRoot();
        content = new TempContent();
        var folders = everything ? Directory.GetDirectories(shipped).Select(Path.GetFileName).OfType<string>() : new[] { "Configs", "Localization" };
        foreach (var folder in folders)
        {
            var source = Path.Combine(shipped, folder);
            if (!Directory.Exists(source)) continue;
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(content.Root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        // Settings assets such as "NetworkSettings" sit at the root itself.
        if (everything)
            foreach (var file in Directory.EnumerateFiles(shipped)) File.Copy(file, Path.Combine(content.Root, Path.GetFileName(file)));
        Resources.ClearCache();
    }

    public string Root => content.Root;

    /// <summary>Rewrites one file of the copy, given relative to the root.</summary>
    public void Edit(string file, Func<string, string> change)
    {
        var full = Path.Combine(content.Root, file);
        var before = File.ReadAllText(full);
        var after = change(before);
        if (after == before) throw new InvalidOperationException("ShippedContent.Edit: the change left " + file + " as it was");
        File.WriteAllText(full, after);
        Resources.ClearCache();
    }

    /// <summary>Adds or replaces one file of the copy, given relative to the root with its extension.</summary>
    public void Write(string file, string text) => content.Write(file, text);

    public void Delete(string file)
    {
        File.Delete(Path.Combine(content.Root, file));
        Resources.ClearCache();
    }

    public void Dispose() => content.Dispose();
}
