/*
 * Checks LevelLoaderService on small scenes registered in code. A load passes through two scenes:
 * a root, whose SceneVariantSelector names the content scene, and that content scene, which stays
 * while the root goes. The constructor registers one working pair and two that fail at different
 * steps, and Settle steps the host until a promise is resolved or rejected. The later tests call
 * the static functions that add a random parameter to web addresses, and need no load.
 */
using System.Reflection;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.App.Scenes;

public class LevelLoaderServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LevelLoaderService service = new();
    private readonly List<string> calls = new();
    /// <summary>
    /// Initializers run in order, so this holds the resolver as it stands once the host is made.
    /// The property is static, and Dispose puts the value back for later tests.
    /// </summary>
    private readonly Func<string, Action<Scene>?>? savedResolver = SceneRegistry.FileResolver;

    public LevelLoaderServiceTests()
    {
        // The first root leads to a registered scene, LoaderTestBare has no selector, and
        // LoaderTestBroken points at a name that is not registered.
        RegisterRoot("LoaderTestSalon", "LoaderTestSalonReal");
        SceneRegistry.Register("LoaderTestSalonReal", scene => _ = new GameObject("salon-floor"));
        SceneRegistry.Register("LoaderTestBare", scene => _ = new GameObject("no-selector"));
        RegisterRoot("LoaderTestBroken", "LoaderTestNoSuchContent");
    }

    public void Dispose()
    {
        SceneRegistry.FileResolver = savedResolver;
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The selector sits on the second root object, so a loader that looked at the first one alone
    /// would miss it.
    /// </summary>
    private static void RegisterRoot(string name, string target) => SceneRegistry.Register(name, scene =>
    {
        _ = new GameObject("first-root");
        var selector = new GameObject("selector").AddComponent<SceneVariantSelector>();
        // The field is private and found by its name as text, so renaming it compiles but makes
        // this line throw at run time.
        typeof(SceneVariantSelector).GetField("scene", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(selector, target);
    });

    /// <summary>
    /// Writes into the list it is given; sharing the test's own list puts listener and caller
    /// entries in one order.
    /// </summary>
    private sealed class Recorder : ILevelLoaderListener
    {
        private readonly List<string> calls;

        public Recorder(List<string> calls) => this.calls = calls;

        /// <summary>
        /// The invariant culture keeps the decimal point, and so the expected text, the same on any
        /// machine.
        /// </summary>
        public void HandleProgress(float percent) => calls.Add("progress " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void HandleDownload(bool inProgress, long downloaded, long total) => calls.Add("download " + inProgress + " " + downloaded + " " + total);
    }

    private Promise<Scene> Load(string name) => service.LoadLevel(name, new Recorder(calls));

    /// <summary>
    /// Rejection ends the wait as well, so a test checks the state itself afterwards.
    /// </summary>
    private void Settle(Promise<Scene> p) => host.WaitUntil("the load to settle", () => p.State != PromiseState.Pending, 1);

    [Fact]
    public void TheRootSceneLeadsToTheSalonSceneWhichStaysLoadedBesideTheOthers()
    {
        var promise = Load("LoaderTestSalon");
        promise.Then(_ => calls.Add("caller"));
        Settle(promise);
        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.Equal("LoaderTestSalonReal", promise.Value!.Name);
        Assert.True(promise.Value.IsLoaded);
        // The root scene is unloaded once it has led to the salon.
        Assert.Null(SceneManager.GetSceneByName("LoaderTestSalon"));
        // Local content: never a download in progress; the listener's last calls come before the caller's.
        Assert.DoesNotContain(calls, c => c.StartsWith("download True", StringComparison.Ordinal));
        Assert.Equal(new[] { "progress 1", "download False 0 0", "caller" }, calls.TakeLast(3));
        Assert.False(service.IsLoading);
    }

    [Fact]
    public void ASecondRequestForTheSameSalonJoinsTheLoadAnotherSalonIsRefusedUntilItSettles()
    {
        var first = Load("LoaderTestSalon");
        var otherCalls = new List<string>();
        // Joining returns the very same promise, and the second listener is dropped: its list is
        // still empty after the load.
        Assert.Same(first, service.LoadLevel("LoaderTestSalon", new Recorder(otherCalls)));
        // Another name throws at the call instead of giving a rejected promise.
        var e = Assert.Throws<InvalidOperationException>(() => service.LoadLevel("LoaderTestBare", null));
        Assert.Equal("We're loading level LoaderTestSalon, can't load LoaderTestBare in same time", e.Message);
        Settle(first);
        Assert.Equal(PromiseState.Resolved, first.State);
        Assert.Empty(otherCalls);
        var next = service.LoadLevel("LoaderTestBare", null);
        Settle(next);
        // LoaderTestBare has no selector, so its load fails; that it got so far shows the service
        // was free again.
        Assert.Equal(PromiseState.Rejected, next.State);
    }

    /// <summary>
    /// The cases fail one step later each time: the root is not registered, the root has no
    /// selector, the selector's target is not registered.
    /// </summary>
    [Theory]
    [InlineData("LoaderTestMissing", "Loading: failed to load root scene LoaderTestMissing - check that this scene is in build list")]
    [InlineData("LoaderTestBare", "Loading: can't find scene asset to load for location LoaderTestBare")]
    [InlineData("LoaderTestBroken", "Cant load scene from server")]
    public void FailuresRejectWithTheirMessageAndLeaveTheServiceIdle(string name, string message)
    {
        var promise = service.LoadLevel(name, null);
        Settle(promise);
        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.Equal(message, promise.Error!.Message);
        Assert.False(service.IsLoading);
        Assert.Null(service.CurrentLevelName);
    }

    /// <summary>
    /// The first name is damaged at the root. The second has a registered root, so the damage is
    /// met in its target, LoaderTestDamagedReal, and gives the content message.
    /// </summary>
    [Theory]
    [InlineData("LoaderTestDamaged", "Loading: failed to load root scene LoaderTestDamaged - check that this scene is in build list")]
    [InlineData("LoaderTestDamagedContent", "Cant load scene from server")]
    public void ADamagedSceneFileRejectsAndTheNextRequestIsAccepted(string name, string message)
    {
        RegisterRoot("LoaderTestDamagedContent", "LoaderTestDamagedReal");
        // The prefix also fits LoaderTestDamagedContent, but that root is registered, and the
        // expected message shows that its entry is used instead of this resolver.
        SceneRegistry.FileResolver = file => file.StartsWith("LoaderTestDamaged", StringComparison.Ordinal)
            ? throw new ContentException("Scenes/" + file, "$: expected an object")
            : null;
        var promise = service.LoadLevel(name, null);
        Settle(promise);
        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.Equal(message, promise.Error!.Message);
        Assert.False(service.IsLoading);
        var next = Load("LoaderTestSalon");
        Settle(next);
        Assert.Equal(PromiseState.Resolved, next.State);
    }

    [Fact]
    public void ARootSceneWithoutASelectorStaysLoaded()
    {
        Settle(service.LoadLevel("LoaderTestBare", null));
        Assert.NotNull(SceneManager.GetSceneByName("LoaderTestBare"));
    }

    [Fact]
    public void TheContainerHoldsOneLoader()
    {
        using var context = ProjectInstaller.Install();
        Assert.Same(context.Resolve<ILevelLoaderService>(), context.Resolve<ILevelLoaderService>());
        // The current context is static, so it is cleared to keep later tests from finding this
        // container.
        ProjectContext.Current = null;
    }

    /// <summary>
    /// An address changes when it is both a web address and a bundle; the last two cases each lack
    /// one of these.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/bundles/salon.bundle", true, true)]
    [InlineData("http://cdn.example/salon", true, true)]
    [InlineData("https://cdn.example/salon.bundle", false, false)]
    [InlineData("Assets/Salons/LotusLane", true, false)]
    public void BundleLocationsFromTheWebGetTheRandomParameterOnce(string id, bool bundle, bool changed)
    {
        var result = LevelLoaderService.TransformLocationId(id, bundle);
        Assert.Equal(changed, result != id);
        if (changed) AssertRemoteForm(id, result);
        // A transformed bundle address ends in the number, so the request hook leaves it alone.
        if (changed) Assert.Equal(result, LevelLoaderService.TransformWebRequestUrl(result));
    }

    /// <summary>
    /// The ending decides and its case counts, so .json is changed while .JSON is left alone.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/catalog_1.json", true)]
    [InlineData("https://cdn.example/catalog_1.hash", true)]
    [InlineData("https://cdn.example/salon.bundle", true)]
    [InlineData("https://cdn.example/readme.txt", false)]
    [InlineData("https://cdn.example/catalog.JSON", false)]
    public void WebRequestsForBundlesCataloguesAndHashesGetTheRandomParameter(string url, bool changed)
    {
        var result = LevelLoaderService.TransformWebRequestUrl(url);
        Assert.Equal(changed, result != url);
        if (changed) AssertRemoteForm(url, result);
    }

    [Fact]
    public void EachAddressDrawsItsOwnPositiveNumber()
    {
        // A fixed seed makes the draw repeatable.
        GameRandom.Seed(7);
        var numbers = Enumerable.Range(0, 50).Select(_ => LevelLoaderService.RemoteAddress("a").Split("?custom=")[1]).ToList();
        Assert.All(numbers, n => Assert.InRange(long.Parse(n, System.Globalization.CultureInfo.InvariantCulture), 1, int.MaxValue));
        // Numbers may repeat by chance: at least 46 of the 50 must differ, which leaves room for
        // four repeats.
        Assert.True(numbers.Distinct().Count() > 45);
    }

    private static void AssertRemoteForm(string before, string after)
    {
        Assert.StartsWith(before + "?custom=", after, StringComparison.Ordinal);
        var number = after[(before.Length + "?custom=".Length)..];
        // NumberStyles.None refuses signs and spaces, and a number beyond the int range fails to
        // parse, so what passes is plain digits from 1 to int.MaxValue. The text is handed over as
        // the failure message.
        Assert.True(int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0, number);
    }
}
