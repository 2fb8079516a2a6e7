/*
 * Guards the layering and folder rules of the repository in two ways: reflection over the built
 * assemblies, and text scans of the files on disk. A scanning test finds the checkout through
 * FindRepoRoot, gathers each breach as a string and asserts that the list is empty, so a failure
 * names the offending places. The scans match plain text, not parsed code, so a mention in a
 * comment counts too. The tests share no state and can run in any order.
 */
using System.Reflection;

namespace Orvella.Desktop.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("Orvella.Engine")]
    [InlineData("Orvella.Game")]
    public void OnlyTheDesktopReferencesRaylib(string assembly)
    {
        // The manifest lists direct references whose types the code uses, so a package that is
        // referenced but unused does not show here; the project-file scan catches that.
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(r => r.Name);
        Assert.DoesNotContain(refs, r => r != null && r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheDesktopDoesReferenceRaylib()
    {
        var refs = typeof(Program).Assembly.GetReferencedAssemblies().Select(r => r.Name);
        // Matches the exact assembly name. It also proves that the "Raylib" prefix sought above is
        // real: were the library's assembly renamed, this would fail while the absence check went
        // on passing.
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

    [Fact]
    public void TheEngineHoldsNoGameColoursOrNames()
    {
        var root = FindRepoRoot();
        var colours = Orvella.UI.SpaPalette.Named.Values.Select(Hex).ToList();
        var names = new[] { Orvella.Game.GameApp.Title, Orvella.Game.GameApp.Identifier, "Serene" };
        var offenders = new List<string>();
        foreach (var file in SourceFiles(Path.Combine(root, "src", "Orvella.Engine")))
        {
            var text = File.ReadAllText(file);
            var rel = Path.GetRelativePath(root, file);
            offenders.AddRange(colours.Where(c => text.Contains(c, StringComparison.OrdinalIgnoreCase)).Select(c => rel + ": colour " + c));
            offenders.AddRange(names.Where(n => text.Contains(n, StringComparison.OrdinalIgnoreCase)).Select(n => rel + ": name " + n));
        }
        Assert.Empty(offenders);
        // Without the game, the engine resolves only neutral colour names.
        Assert.DoesNotContain(typeof(Orvella.Engine.Palette).GetFields(BindingFlags.Public | BindingFlags.Static), f => f.FieldType == typeof(Orvella.Engine.Color));
    }

    [Fact]
    public void TheDesktopSetsNoStaticOfTheGameButThroughItsSettings()
    {
        // The host hands the game what it needs once (GameApp.Apply with a HostSettings); a static of the game set from
        // the executable would be a second way in that the settings object does not show.
        var root = FindRepoRoot();
        // Types in different namespaces or nested types may share a simple name, and a dictionary
        // keyed by name alone would throw on the second. The scanned text gives only the simple
        // name, so all its bearers are kept.
        var gameTypes = typeof(Orvella.Game.GameApp).Assembly.GetTypes()
            .GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.ToList());
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        // CanWrite is true for a private setter as well; a readonly or const field does not count
        // as settable.
        bool Settable(Type t, string member) =>
            t.GetProperty(member, statics)?.CanWrite == true || t.GetField(member, statics) is { IsInitOnly: false, IsLiteral: false };
        var offenders = new List<string>();
        foreach (var file in SourceFiles(Path.Combine(root, "src", "Orvella.Desktop")))
        {
            // Finds "Type.Member =" and "Type.Member ??="; the lookahead drops "==" and "=>". In
            // "A.B.C = 1" the groups are B and C, so a namespace-qualified type is still found.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file),
                @"\b(\w+)\.([A-Z]\w*)\s*(?:\?\?)?=(?![=>])"))
            {
                // The left-hand name may be a variable or a type from elsewhere, so reflection
                // decides whether it is a settable static of the game.
                if (gameTypes.TryGetValue(m.Groups[1].Value, out var types) && types.Any(t => Settable(t, m.Groups[2].Value)))
                    offenders.Add(Path.GetRelativePath(root, file) + ": " + m.Value);
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void TestsShareOneLogCaptureAndOneTemporaryContent()
    {
        // The test-support project holds them; a test that hand-rolls its own copy drifts from the shared one.
        var root = FindRepoRoot();
        var support = Path.Combine(root, "tests", "Orvella.TestSupport");
        var offenders = new[] { "tests", "bench" }
            .SelectMany(folder => SourceFiles(Path.Combine(root, folder)))
            .Where(f => !f.StartsWith(support + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => (File: Path.GetRelativePath(root, f), Text: File.ReadAllText(f)))
            // Written in two parts, so that this file does not hold what it looks for.
            .SelectMany(f => new[] { "Log.MessageReceived " + "+=", "class " + "TempContent", "class " + "LogCapture" }
                .Where(copy => f.Text.Contains(copy, StringComparison.Ordinal)).Select(copy => f.File + ": " + copy))
            .ToList();
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("src/Orvella.Game")]
    [InlineData("tests/Orvella.Game.Tests")]
    public void GameFoldersArePascalCase(string project)
    {
        var root = Path.Combine(FindRepoRoot(), project);
        // Paths are relative to the project, so its own dotted name is not judged. Each folder
        // below must match: "Ui2" passes, "my-folder" fails.
        var offenders = Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(root, d))
            .Where(d => !IsBuildOutput(d))
            .Where(d => d.Split(Path.DirectorySeparatorChar).Any(part => !System.Text.RegularExpressions.Regex.IsMatch(part, "^[A-Z][A-Za-z0-9]*$")))
            .ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Alpha is left out; X2 pads each channel, so 10 becomes "0A".
    /// </summary>
    private static string Hex(Orvella.Engine.Color c) =>
        "#" + Orvella.Engine.Color.ToByte(c.R).ToString("X2") + Orvella.Engine.Color.ToByte(c.G).ToString("X2") + Orvella.Engine.Color.ToByte(c.B).ToString("X2");

    /// <summary>
    /// Only the first segment counts: "obj/A.cs" is build output, "Sub/obj/A.cs" is not.
    /// </summary>
    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(folder, f)));

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Orvella.slnx, and throws past
    /// the drive's root, so no scan passes by reading nothing.
    /// </summary>
    internal static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Orvella.slnx"))) return d.FullName;
        }
        throw new InvalidOperationException("repository root not found");
    }
}
