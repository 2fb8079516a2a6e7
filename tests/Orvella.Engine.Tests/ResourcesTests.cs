/*
 * Checks how Resources resolves paths below its root, binds JSON, and keeps its cache right when
 * several threads use it. Each test gets a temporary root holding one JSON file, set in the static
 * Resources.Root and put back to the default afterwards. The threading tests register loaders for
 * private types, so their assets come from these loaders and not from files.
 */
namespace Orvella.Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orv-res").FullName;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "Configs", "Global"));
        File.WriteAllText(Path.Combine(dir, "Configs", "Global", "main.json"), "{\"a\":1}");
        // This file really exists one level above the root, so the "../outside" cases come out
        // null because the path is refused, not because nothing is there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir)!, "outside.txt"), "secret");
        Resources.Root = dir;
    }

    public void Dispose()
    {
        Resources.Root = Resources.FindDefaultRoot();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("Configs/Global/main", true)]
    [InlineData("Configs/Global/missing", false)]
    [InlineData("../outside", false)]
    [InlineData("Configs/../../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Configs\\Global\\main", false)]
    [InlineData("", false)]
    public void ResolvesOnlyPathsInsideTheRoot(string path, bool found)
    {
        // Paths carry no extension, and one that is refused or missing gives null instead of an
        // exception.
        Assert.Equal(found, Resources.LoadText(path) != null);
    }

    [Fact]
    public void JsonAssetBindsFields()
    {
        var data = Resources.LoadJson<Dictionary<string, int>>("Configs/Global/main");
        Assert.Equal(1, data!["a"]);
    }

    private sealed class Probe;

    private sealed class Shared;

    [Fact]
    public async Task TwoThreadsLoadingOneAssetAtOnceShareOneAsset()
    {
        // Both threads are inside the loader before either stores what it read: the first stored is everyone's.
        using var bothIn = new Barrier(2);
        Resources.RegisterLoader(_ =>
        {
            // The timeout keeps a thread that is alone in the loader from waiting for ever.
            bothIn.SignalAndWait(TimeSpan.FromSeconds(10));
            return new Shared();
        });
        var loads = new[] { Task.Run(() => Resources.Load<Shared>("Shared/One")), Task.Run(() => Resources.Load<Shared>("Shared/One")) };
        var assets = await Task.WhenAll(loads);

        Assert.NotNull(assets[0]);
        Assert.Same(assets[0], assets[1]);
        // This load must come from the cache: the loader would return a new object.
        Assert.Same(assets[0], Resources.Load<Shared>("Shared/One"));
    }

    [Fact]
    public async Task TheCacheTakesLoadsFromAWorkerWhileTheMainThreadDropsAssets()
    {
        // The desktop warms the cache on a worker while its window start-up drops assets of replaced backends.
        Resources.RegisterLoader(path => path.StartsWith("Probe/", StringComparison.Ordinal) ? new Probe() : null);
        using var stop = new CancellationTokenSource();
        var worker = Task.Run(() =>
        {
            // Cycling through 5000 paths keeps new entries going into the cache while the main
            // thread empties it.
            for (var i = 0; !stop.IsCancellationRequested; i++) Resources.Load<Probe>("Probe/" + (i % 5000));
        });
        for (var i = 0; i < 2000; i++) Resources.UnloadAll<Probe>();
        stop.Cancel();
        // Awaiting the worker rethrows whatever a load threw, which is the check this test makes.
        await worker;
    }
}
