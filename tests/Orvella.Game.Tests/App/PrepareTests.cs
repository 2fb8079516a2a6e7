/*
 * Runs GameApp.Prepare on a temporary content folder and checks which scenes, prefabs and assets
 * are cached afterwards. A test writes its files, and a salon hint where it needs one, before
 * calling Prepare; it calls AwaitReadAhead before looking at what the hinted salon names. The
 * template cache is shared by the whole process, so it is cleared around each test. The last test
 * covers SalonHint alone, which keeps the name of the salon shown in a file under the persistent
 * data path.
 */
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.App;

/// <summary>The work done beside the opening window: scene files and sprites read ahead, damaged ones left to their loads.</summary>
public sealed class PrepareTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    /// <summary>
    /// A scene cached by an earlier test would be served in place of the file this test writes
    /// under the same name.
    /// </summary>
    public PrepareTests() => Templates.ClearCache();

    public void Dispose()
    {
        // Reading ahead has to finish first: a late read could refill the cleared cache or look
        // for a file already deleted.
        GameApp.AwaitReadAhead();
        Templates.ClearCache();
        content.Dispose();
        host.Dispose();
    }

    [Fact]
    public void EveryGoodSceneFileIsCachedAndADamagedOneIsReportedByItsOwnLoad()
    {
        content.Write("Scenes/Start.json", """{ "name": "Start" }""");
        content.Write("Scenes/Salons/Corner.json", """{ "name": "Corner" }""");
        content.Write("Scenes/Broken.json", """{ "name": "Broken", "components": [ { "type": "NoSuchComponent" } ] }""");
        // No assertion names this sprite file; its part is to show that Prepare returns in spite
        // of JSON it can't parse.
        content.Write("Sprites/Broken.json", "{ not json");

        GameApp.Prepare();
        var start = Templates.Load("Scenes/Start");
        var corner = Templates.Load("Scenes/Salons/Corner");

        // Changed on disk after preparing: the loads are served from what was prepared.
        content.Write("Scenes/Start.json", """{ "name": "Changed" }""");
        Assert.Same(start, Templates.Load("Scenes/Start"));
        Assert.Same(corner, Templates.Load("Scenes/Salons/Corner"));
        // The damaged scene did not stop Prepare. Its error comes out here, at the load that asks
        // for it, and names the unknown component type.
        var e = Assert.Throws<ContentException>(() => Templates.Load("Scenes/Broken"));
        Assert.Contains("NoSuchComponent", string.Join(" ", e.Errors));
    }

    [Fact]
    public void AReturningStartReadsTheGameSceneAndTheSalonItLastShowedWithWhatTheyName()
    {
        WriteScenes();
        content.Write("Data/Menu.json", """{ "value": 1 }""");
        content.Write("Data/Corner.json", """{ "value": 2 }""");
        content.Write("Data/Garden.json", """{ "value": 3 }""");
        content.Write("Prefabs/Lamp.json", """{ "name": "Lamp" }""");
        // The hint is a path below Scenes without the extension, so this one stands for
        // Scenes/Salons/Corner.json.
        WriteHint("Salons/Corner");

        GameApp.Prepare();
        // The game scene's assets are in once the preparation returns; the salon's once its load has waited for them.
        Assert.True(Resources.IsCached<ProbeAsset>("Data/Menu"));
        GameApp.AwaitReadAhead();

        Assert.True(Resources.IsCached<ProbeAsset>("Data/Corner"));
        // Nothing but the Corner scene names the lamp, so finding it cached shows that references
        // inside the salon were followed.
        Assert.NotNull(Templates.TryGetCached("Prefabs/Lamp"));
        Assert.NotNull(Templates.TryGetCached("Scenes/Salons/Corner"));
        // Another salon is left for its own load, which reads and checks it then.
        Assert.Null(Templates.TryGetCached("Scenes/Salons/Garden"));
        Assert.False(Resources.IsCached<ProbeAsset>("Data/Garden"));
        // The value 3 comes from Data/Garden.json, which was not cached a line earlier: building
        // the scene loads what it names.
        Assert.Equal(3, Assert.Single(Templates.BuildInert("Scenes/Salons/Garden")).GetComponent<AheadProbe>()!.data!.value);
        // What was read ahead is what the build binds.
        Assert.Same(SettingsAsset.Load<ProbeAsset>("Data/Corner"), Assert.Single(Templates.BuildInert("Scenes/Salons/Corner")).GetComponent<AheadProbe>()!.data);
    }

    [Fact]
    public void TheAnimatorControllersAndRigsTheSalonNamesAreReadAheadToo()
    {
        // Each path serves twice: with .json added it is the file to copy, and without it the name
        // under which the cache is asked.
        const string controller = "Animations/Controllers/Hud/GoldPopup", rig = "Animations/Rigs/Hosts/DailyBonusHost";
        foreach (var file in new[] { controller, rig }) content.Write(file + ".json", File.ReadAllText(Path.Combine(Resources.FindDefaultRoot(), file + ".json")));
        WriteScenes();
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay literal.
        content.Write("Scenes/Salons/Corner.json", $$"""
            { "name": "Corner", "children": [ { "name": "Host", "components": [
                { "type": "Animator", "controller": "{{controller}}" }, { "type": "SkeletonAnimation", "skeletonDataAsset": "{{rig}}" } ] } ] }
            """);
        WriteHint("Salons/Corner");

        GameApp.Prepare();
        GameApp.AwaitReadAhead();

        // Controllers are looked up in the Resources cache and rigs in SkeletonData, hence two
        // kinds of check.
        Assert.True(Resources.IsCached<AnimatorController>(controller));
        Assert.True(SkeletonData.IsLoaded(rig));
    }

    /// <summary>
    /// The cases are no hint file, a hint for a salon that has no scene file, and a path that leads
    /// back to Corner when joined to Scenes. The last must count as no hint although the file it
    /// reaches exists.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Salons/Nowhere")]
    [InlineData("../Scenes/Salons/Corner")]
    public void WithoutAHintNamingASalonEverySalonIsCheckedAndNoneReadAhead(string? hint)
    {
        WriteScenes();
        content.Write("Data/Menu.json", """{ "value": 1 }""");
        content.Write("Data/Corner.json", """{ "value": 2 }""");
        content.Write("Data/Garden.json", """{ "value": 3 }""");
        content.Write("Prefabs/Lamp.json", """{ "name": "Lamp" }""");
        if (hint != null) WriteHint(hint);

        GameApp.Prepare();
        GameApp.AwaitReadAhead();

        // Checking a salon caches its template but leaves its assets unread, so Corner is present
        // while Data/Corner is not. The game scene's asset is read with or without a hint.
        Assert.NotNull(Templates.TryGetCached("Scenes/Salons/Corner"));
        Assert.NotNull(Templates.TryGetCached("Scenes/Salons/Garden"));
        Assert.False(Resources.IsCached<ProbeAsset>("Data/Corner"));
        Assert.True(Resources.IsCached<ProbeAsset>("Data/Menu"));
    }

    [Fact]
    public void TheSalonShownIsKeptForTheNextStartOnlyWhenItChanged()
    {
        var file = Path.Combine(Application.PersistentDataPath, "cache", "salon.txt");
        // This read is more than a check for null: Remember writes to a data folder whose hint has
        // been read, as the end of the test shows with a folder that was not.
        Assert.Null(SalonHint.Read(Application.PersistentDataPath));
        SalonHint.Remember("Salons/Corner");
        Assert.Equal("Salons/Corner", File.ReadAllText(file));

        // Backdating the file makes a rewrite visible, since any write would bring the current
        // year back.
        File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal("Salons/Corner", SalonHint.Read(Application.PersistentDataPath));
        SalonHint.Remember("Salons/Corner");
        Assert.Equal(2020, File.GetLastWriteTimeUtc(file).Year);
        SalonHint.Remember("Salons/Garden");
        Assert.Equal("Salons/Garden", SalonHint.Read(Application.PersistentDataPath));

        // A game run in another data folder (another test's, say) that read no hint there keeps none anywhere.
        var before = Application.PersistentDataPath;
        var other = Directory.CreateTempSubdirectory("orvella-hint-").FullName;
        try
        {
            Application.PersistentDataPath = other;
            SalonHint.Remember("Salons/Corner");
            Assert.False(Directory.Exists(Path.Combine(other, "cache")));
            Assert.Equal("Salons/Garden", File.ReadAllText(file));
        }
        finally
        {
            // The path is static and is put back before the delete, so a delete that throws can't
            // leave later tests on the wrong folder.
            Application.PersistentDataPath = before;
            Directory.Delete(other, true);
        }
    }

    /// <summary>
    /// Writes the scenes but not the assets they name; a test that checks an asset writes that file
    /// itself.
    /// </summary>
    private void WriteScenes()
    {
        content.Write("Scenes/GameScene.json", """{ "name": "Menu", "components": [ { "type": "AheadProbe", "data": { "$asset": "Data/Menu" } } ] }""");
        content.Write("Scenes/Salons/Corner.json", """
            { "name": "Corner", "components": [ { "type": "AheadProbe", "data": { "$asset": "Data/Corner" }, "prefab": { "$asset": "Prefabs/Lamp" } } ] }
            """);
        content.Write("Scenes/Salons/Garden.json", """{ "name": "Garden", "components": [ { "type": "AheadProbe", "data": { "$asset": "Data/Garden" } } ] }""");
    }

    private static void WriteHint(string salon)
    {
        // The file is written directly rather than through SalonHint.Remember, so the tests of
        // Prepare don't depend on the rules for when Remember writes.
        var folder = Path.Combine(Application.PersistentDataPath, "cache");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "salon.txt"), salon);
    }
}

/// <summary>A data asset a scene of these tests names.</summary>
public sealed class ProbeAsset : SettingsAsset
{
    public int value;
}

/// <summary>A component naming a data asset and a template.</summary>
public sealed class AheadProbe : Component
{
    public ProbeAsset? data;
    public Template? prefab;
}
