namespace Orvella.Game;

/// <summary>
/// Finds content text files (JSON, Lua) that are byte for byte the same: a copy drifts from its original at the first
/// fix made to one of them, where a shared file (a sub-tree, a template, an `$asset` reference) cannot.
/// </summary>
public static class IdenticalFilesCheck
{
    private static readonly string[] Patterns = { "*.json", "*.lua" };

    /// <summary>
    /// The groups of identical files under <paramref name="folder"/> of the root, each as root-relative paths in order;
    /// empty files are left out.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> Find(string root, string folder = "")
    {
        var start = Path.Combine(root, folder);
        if (!Directory.Exists(start)) return Array.Empty<IReadOnlyList<string>>();
        var bySize = Patterns
            .SelectMany(p => Directory.EnumerateFiles(start, p, SearchOption.AllDirectories))
            .Select(f => new FileInfo(f))
            .Where(f => f.Length > 0)
            .GroupBy(f => f.Length);
        var groups = new List<IReadOnlyList<string>>();
        foreach (var sameSize in bySize.Where(g => g.Count() > 1))
        {
            foreach (var same in sameSize.GroupBy(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f.FullName)))))
            {
                if (same.Count() < 2) continue;
                groups.Add(same.Select(f => Path.GetRelativePath(root, f.FullName).Replace(Path.DirectorySeparatorChar, '/'))
                    .Order(StringComparer.Ordinal).ToList());
            }
        }
        return groups.OrderBy(g => g[0], StringComparer.Ordinal).ToList();
    }

    /// <summary>A warning for each group of identical files.</summary>
    public static IEnumerable<string> Warnings(string root) =>
        Find(root).Select(g => "identical files (share one instead): " + string.Join(", ", g));
}
