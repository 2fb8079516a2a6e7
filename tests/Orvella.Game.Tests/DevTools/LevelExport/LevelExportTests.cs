using System.Text;
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Utils.ReverseParser;
using Utils.ReverseParser.Model;
using Utils.ReverseParser.Parsers;

namespace Orvella.Game.Tests.DevTools.LevelExport;

/// <summary>The level export: rows from a salon's level table and directors, the file per salon, and the whole start path.</summary>
public sealed class LevelExportTests : ProgressTestBase, IDisposable
{
    private readonly string output = Path.Combine(Path.GetTempPath(), "orv-export-" + Guid.NewGuid().ToString("N"));

    private static readonly OrderAsset SpaDeck = new EmptyOrderAsset { name = "SpaDeck" };

    private static LevelData Level(string name, int num) => new()
    {
        Num = num, Name = name, IsHard = num == 3, GuestCount = 4 + num, TimeLimit = -5, NoExpire = true, TotalOrders = 8 + num,
        ConcurrentOrders = num, WaitTime = 7.5f, DeckId = "SpaDeck", DeckAsset = SpaDeck, Scores = new IScores { LikesGoal = 30 },
    };

    // A level controller whose container holds a director per name, each with a tree that declares the level's
    // variables or none of them; what the directors hold before they take their level is not what is exported.
    private static LevelController Salon(params (string name, bool declares)[] directors)
    {
        var root = new GameObject("Level");
        var container = new GameObject("Levels");
        container.SetActive(false);
        container.Transform.SetParent(root.Transform, false);
        foreach (var (name, declares) in directors)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(container.Transform, false);
            var tree = go.AddComponent<BehaviorTree>();
            go.AddComponent<LevelDirector>().totalOrders = 99;
            if (!declares) continue;
            tree.SetVariable(LevelDirector.ConcurrentOrdersVariable, new SharedInt());
            tree.SetVariable(LevelDirector.WaitTimeVariable, new SharedFloat());
            tree.SetVariable(LevelDirector.OrderDeckVariable, new SharedObject());
        }
        var controller = root.AddComponent<LevelController>();
        controller.levelContainer = container;
        return controller;
    }

    [Fact]
    public void ARowPerLevelWithADirectorInTableOrderWithWhatTheDirectorTakesFromItsLevelOrZero()
    {
        var controller = Salon(("B, the second", false), ("A", true), ("NoLevel", true), ("C", true));

        var rows = LevelsReverseParser.LevelRows(new[] { Level("A", 1), Level("B, the second", 2), Level("Missing", 3), Level("C", 4) }, controller);

        Assert.Equal(new[] { "Num", "Name", "IsHard", "GuestCount", "TotalOrders", "ConcurrentOrders", "WaitTime", "Deck", "ScoreType", "ScoreCount",
            "TimeLimit", "NoTrash", "NoExpire", "NoBanished" }, rows[0]);
        Assert.Equal(new[] { "1", "A", "False", "5", "9", "1", "7.5", "SpaDeck", "Likes", "30", "-5", "False", "True", "False" }, rows[1]);
        Assert.Equal(new[] { "2", "B, the second", "False", "6", "10", "0", "0", "", "Likes", "30", "-5", "False", "True", "False" }, rows[2]);
        Assert.Equal(("C", "12", "4", "SpaDeck"), (rows[3][1], rows[3][4], rows[3][5], rows[3][7]));
        Assert.Equal(4, rows.Count);
    }

    [Theory]
    [InlineData("LotusLane", "LotusLane.csv")]
    [InlineData("../x", "__x.csv")]
    [InlineData("/etc/passwd", "_etc_passwd.csv")]
    [InlineData("..", "_.csv")]
    public void AFileIsNamedAfterItsSalonAndStaysInTheFolderWithCommasQuoted(string salon, string file)
    {
        var parser = new LevelsReverseParser(new LevelLoaderService(), output);

        parser.SaveToCsv(new CsvModel(salon, new List<List<string>> { new() { "Num", "Name" }, new() { "1", "Spa, Inc" } }));

        var written = Assert.Single(Directory.GetFiles(output));
        Assert.Equal(file, Path.GetFileName(written));
        Assert.Equal(Encoding.UTF8.GetPreamble(), File.ReadAllBytes(written)[..3]);
        Assert.Equal(new[] { "Num,Name", "1,\"Spa, Inc\"" }, File.ReadAllLines(written, Encoding.UTF8));
    }

    [Theory]
    [InlineData(false, new[] { "AmberDunes.csv", "JadeSprings.csv", "LotusLane.csv" })]
    [InlineData(true, new[] { "AmberDunes.csv", "LotusLane.csv" })]
    public void TheStartPathExportsEverySalonOfTheFirstRegionOnlyGoesOnPastABrokenOneAndQuits(bool jadeWithoutController, string[] files)
    {
        UseConfiguration(secondRegion: true, everything: true);
        // The second region's salon can load too, so only the export's choice of region keeps it out.
        Scene("CoralBay", "Salons/LotusLane");
        if (jadeWithoutController)
        {
            Scene("JadeSprings", "Salons/Bare");
            File.WriteAllText(Path.Combine(Resources.Root, "Scenes", "Salons", "Bare.json"), "[{\"name\": \"Nothing\"}]");
        }
        Templates.InstallSceneFiles();
        ReverseParserStarter.OutputFolder = output;
        var go = new GameObject(ReverseParserStarter.SceneName);
        go.AddComponent<ReverseParserStarter>().QuitWhenDone = true;

        // Loading waits on work off the frame thread: on a loaded machine frames alone can outrun it, so the loop
        // gives that work a moment now and then, and ends at the quit.
        for (var frame = 0; frame < 100000 && !World.Current.QuitRequested; frame++)
        {
            Host.Step();
            if (frame % 250 == 249) Thread.Sleep(2);
        }

        // A failure names what the loading said, so a run's record shows why a salon was skipped.
        var said = string.Join("\n", LogLines.Where(l => l.Level >= LogLevel.Warning || l.Text.StartsWith("Loading", StringComparison.Ordinal)
            || l.Text.StartsWith("[ReverseParserStarter", StringComparison.Ordinal)).Select(l => l.Level + " " + l.Text));
        Assert.True(World.Current.QuitRequested, said);
        Assert.Equal("CoralBay", ConfsController.Instance!.GetRegions()[1].Locations[0].LocationData!.Name);
        var written = Directory.GetFiles(output).Select(Path.GetFileName).Order().ToArray();
        Assert.True(files.SequenceEqual(written), string.Join(", ", written) + "\n" + said);
        var rows = File.ReadAllLines(Path.Combine(output, "LotusLane.csv"));
        Assert.Equal(16, rows.Length);
        // The shipped directors' columns are the shipped level table's, as a prepared level hands them to its tree.
        var first = ConfsController.Instance.GetLocations(new LevelId(0, 0, 0))[0].LevelCollection.First();
        Assert.True(first.TotalOrders > 0 && first.DeckAsset != null);
        Assert.StartsWith(string.Join(",", "1", "LotusLane_Level01", "False", first.GuestCount, first.TotalOrders, first.ConcurrentOrders,
            first.WaitTime.ToString(System.Globalization.CultureInfo.InvariantCulture), first.DeckAsset!.name) + ",", rows[1]);
        Assert.Contains(LogLines, l => l.Text == "[ReverseParserStarter::ProcessForLocation \"AmberDunes\" complete]");
        Assert.True(jadeWithoutController == LogLines.Any(l => l.Level >= LogLevel.Error && l.Text == "Level JadeSprings scene Salons/Bare has no LevelController!"), said);
    }

    private static void Scene(string salon, string scene) =>
        File.WriteAllText(Path.Combine(Resources.Root, "Scenes", salon + ".json"),
            "[{\"name\": \"" + salon + "\", \"components\": [{\"type\": \"SceneVariantSelector\", \"scene\": \"" + scene + "\"}]}]");

    public new void Dispose()
    {
        ReverseParserStarter.OutputFolder = Path.Combine(".", LevelsReverseParser.FolderName);
        if (Directory.Exists(output)) Directory.Delete(output, true);
        base.Dispose();
    }
}
