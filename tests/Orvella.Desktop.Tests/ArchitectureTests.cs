using System.Reflection;

namespace Orvella.Desktop.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("Orvella.Engine")]
    [InlineData("Orvella.Game")]
    public void OnlyTheDesktopReferencesRaylib(string assembly)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(r => r.Name);
        Assert.DoesNotContain(refs, r => r != null && r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheDesktopDoesReferenceRaylib()
    {
        var refs = typeof(Program).Assembly.GetReferencedAssemblies().Select(r => r.Name);
        Assert.Contains("Raylib-cs", refs);
    }

    [Fact]
    public void NoOtherProjectFileReferencesRaylib()
    {
        var root = FindRepoRoot();
        var offenders = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar)
                && !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Where(p => Path.GetFileName(p) != "Orvella.Desktop.csproj")
            .Where(p => File.ReadAllText(p).Contains("Raylib", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.Empty(offenders);
    }

    private static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Orvella.slnx"))) return d.FullName;
        }
        throw new InvalidOperationException("repository root not found");
    }
}
