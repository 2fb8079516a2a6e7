/*
 * Keeps the game independent of the server project by searching the game's project file and its C#
 * sources for the server's namespace. The search is on plain text, so a mention in a comment fails
 * it too.
 */
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public class BoundaryTests
{
    [Fact]
    public void The_game_knows_only_the_server_address_never_the_server_project()
    {
        var project = RepoFiles.Find("src/Orvella.Game/Orvella.Game.csproj");
        Assert.DoesNotContain("Orvella.Server", File.ReadAllText(project), StringComparison.Ordinal);
        // Files below obj are made by the build, so they are left out.
        var offenders = Directory.EnumerateFiles(Path.GetDirectoryName(project)!, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Where(f => File.ReadAllText(f).Contains("Orvella.Server", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(offenders);
    }
}
