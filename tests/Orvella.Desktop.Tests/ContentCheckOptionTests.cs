/*
 * Copies the shipped content, damages the copy in one way per theory row, runs the executable with
 * --check-data on it and expects exit code 1 and the matching error in the report. xUnit creates
 * the class anew for each row, so each fault gets its own folder, which Dispose removes.
 */
namespace Orvella.Desktop.Tests;

/// <summary>`--check-data` over shipped content with one fault put in, as a content author would run it.</summary>
public sealed class ContentCheckOptionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-check").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("spot", "error: Scenes/Salons/LotusLane: the decoration spot LotusLane_Reception is configured for the salon, but the scene has no DecorationSpot of that id")]
    [InlineData("variant", "error: variant B (Configs/Global/main.B.xml): data: the configuration does not load")]
    public void AFaultOnlySomePlayersWouldMeetFailsTheCheck(string fault, string error)
    {
        var content = GameProcess.CopyContent(Path.Combine(dir, "content"));
        if (fault == "spot")
        {
            var scene = Path.Combine(content, "Scenes", "Salons", "LotusLane.json");
            // The text must match the scene file to the space, or nothing is replaced and the
            // check sees sound content.
            File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"id\": \"LotusLane_Reception\"", "\"id\": \"\"", StringComparison.Ordinal));
        }
        else
        {
            var main = File.ReadAllText(Path.Combine(content, "Configs", "Global", "main.xml"));
            // Half of main.xml is XML cut off in the middle. The main file itself stays whole, so
            // only variant B fails to load.
            File.WriteAllText(Path.Combine(content, "Configs", "Global", "main.B.xml"), main[..(main.Length / 2)]);
        }

        var (exit, report) = GameProcess.Run("--check-data", "--content", content);

        Assert.True(exit == 1, report);
        Assert.Contains(error, report, StringComparison.Ordinal);
    }
}
