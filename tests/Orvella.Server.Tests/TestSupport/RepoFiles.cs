namespace Orvella.Server.Tests.TestSupport;

/// <summary>Finds files of the repository from the test's output folder.</summary>
public static class RepoFiles
{
    /// <summary>The full path of <paramref name="relative"/> in the repository.</summary>
    public static string Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("RepoFiles: " + relative + " not found above " + AppContext.BaseDirectory);
    }
}
