/*
 * Runs FirebaseRemoteConfigProvider over the fake service, and ConfigOverrideDecorator over that
 * provider. The decorator lays typed fake values over the origin's, and they answer only in
 * OverrideValues mode. Watch writes the two provider events into one list, so tests compare their
 * order as well as their number. The file tests load fakes from JSON in a temporary folder, and
 * Dispose resets the static device settings that decide whether Create reads such a file.
 */
using Data.Configs;
using Orvella.Engine;
using Mode = Data.Configs.ConfigOverrideDecorator.OverrideMode;

namespace Orvella.Game.Tests.Data.RemoteConfig;

public sealed class RemoteConfigProviderTests : IDisposable
{
    /// <summary>
    /// Starts empty for each test, because xUnit builds a new instance of the class per test case.
    /// </summary>
    private readonly List<string> events = new();

    public void Dispose()
    {
        GeneralConfigs.DeviceId = "";
        GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        Localization.Clear();
    }

    /// <summary>
    /// Records only what is raised after the call, so a test must subscribe before the step it
    /// observes.
    /// </summary>
    private void Watch(IRemoteConfigProvider provider)
    {
        provider.OnBeforeFetch += () => events.Add("before");
        provider.OnRequestCompleted += ok => events.Add("completed:" + ok);
    }

    /// <summary>
    /// Keys must differ, since ToDictionary throws on a duplicate. The values stay invisible until
    /// FetchConfig is called on the provider.
    /// </summary>
    private static FirebaseRemoteConfigProvider Remote(params (string Key, string Value)[] values) =>
        new(new FakeRemoteConfigService(values.ToDictionary(v => v.Key, v => v.Value)));

    [Fact]
    public void BeforeAnyFetchEveryKeyAnswersItsDefault()
    {
        var provider = Remote(("path", "Configs/Other"));

        Assert.False(provider.HasKey("path"));
        Assert.Empty(provider.GetKeys());
        Assert.Empty(provider.GetDictionary());
        Assert.Equal("Configs/Default", provider.GetString("path", "Configs/Default"));
        Assert.Equal(4, provider.GetInt("path", 4));
        // With no content folder, Create still returns a working decorator that simply has no
        // keys.
        Assert.False(ConfigOverrideDecorator.Create(null).HasKey("path"));
    }

    /// <summary>
    /// Values arrive as text and are parsed by the getter that is called. 5000000000 exceeds the
    /// int range and so needs GetLong, and text that does not parse, such as "spa" read as an int,
    /// gives the caller's default of 7.
    /// </summary>
    [Fact]
    public void AfterAFetchTheServiceValuesAnswerByType()
    {
        var provider = Remote(("n", "42"), ("big", "5000000000"), ("f", "0.5"), ("b", "true"), ("s", "spa"));
        Watch(provider);

        provider.FetchConfig();

        Assert.Equal(new[] { "before", "completed:True" }, events);
        Assert.True(provider.IsReady);
        Assert.Equal(42, provider.GetInt("n", 0));
        Assert.Equal(5000000000L, provider.GetLong("big", 0));
        Assert.Equal(0.5f, provider.GetFloat("f", 0));
        Assert.True(provider.GetBool("b", false));
        Assert.Equal("spa", provider.GetString("s", ""));
        Assert.Equal(7, provider.GetInt("s", 7));
        Assert.Equal("spa", provider.GetDictionary()["s"]);
        Assert.Equal(5, provider.GetKeys().Length);
    }

    /// <summary>
    /// A fake answers only the getter of its own type, with no conversion: the int 5 is not offered
    /// to GetLong or GetFloat, which return their defaults. The first assertion shows that a stored
    /// fake has no effect until the mode changes.
    /// </summary>
    [Fact]
    public void FakeIntAnswersOnlyTheIntGetterInOverrideMode()
    {
        var decorator = new ConfigOverrideDecorator(Remote());
        decorator.SetFakeValue("k", 5);

        Assert.Equal(1, decorator.GetInt("k", 1));
        decorator.Mode = Mode.OverrideValues;

        Assert.Equal(5, decorator.GetInt("k", 1));
        Assert.Equal(2L, decorator.GetLong("k", 2L));
        Assert.Equal("d", decorator.GetString("k", "d"));
        Assert.Equal(0.5f, decorator.GetFloat("k", 0.5f));
        Assert.False(decorator.GetBool("k", false));
    }

    /// <summary>
    /// Setting a fake raises a before/completed pair even when the value is unchanged, so two calls
    /// give 4 events. Assigning the mode already in force adds none, and the real switch to
    /// OverrideValues brings the list to 6.
    /// </summary>
    [Fact]
    public void EveryFakeChangeNotifiesButTheSameModeDoesNot()
    {
        var decorator = new ConfigOverrideDecorator(Remote());
        Watch(decorator);

        decorator.SetFakeValue("k", "a");
        decorator.SetFakeValue("k", "a");
        decorator.Mode = Mode.OriginValuesOnly;
        Assert.Equal(4, events.Count);

        decorator.Mode = Mode.OverrideValues;
        Assert.Equal(new[] { "before", "completed:True", "before", "completed:True", "before", "completed:True" }, events);
        Assert.Equal("a", decorator.GetString("k", "d"));
    }

    /// <summary>
    /// A key holds one fake whatever its type, so storing the bool drops the int and GetInt returns
    /// to its default.
    /// </summary>
    [Fact]
    public void LaterFakeOfAnotherTypeReplacesTheEarlierOne()
    {
        var decorator = new ConfigOverrideDecorator(Remote()) { Mode = Mode.OverrideValues };

        decorator.SetFakeValue("k", 5);
        decorator.SetFakeValue("k", true);

        Assert.Equal(1, decorator.GetInt("k", 1));
        Assert.True(decorator.GetBool("k", false));
    }

    /// <summary>
    /// In override mode the map is the origin's values with the fakes written over them, still in
    /// their stored type, so 3L comes back as a long. HasKey and GetKeys keep answering from the
    /// origin, so code that checks HasKey first will not find a key that exists only as a fake.
    /// </summary>
    [Fact]
    public void FakesShowInTheMapOnlyInOverrideModeAndNeverAsKeys()
    {
        var origin = Remote(("shared", "origin"));
        origin.FetchConfig();
        var decorator = new ConfigOverrideDecorator(origin);
        decorator.SetFakeValue("fake", 3L);
        decorator.SetFakeValue("shared", "fake");

        Assert.Equal(new[] { "shared" }, decorator.GetDictionary().Keys);
        decorator.Mode = Mode.OverrideValues;

        var map = decorator.GetDictionary();
        Assert.Equal(3L, map["fake"]);
        Assert.Equal("fake", map["shared"]);
        Assert.False(decorator.HasKey("fake"));
        Assert.Equal(new[] { "shared" }, decorator.GetKeys());
    }

    /// <summary>
    /// One fetch must yield exactly one pair: the decorator passes on the origin's events and adds
    /// none of its own.
    /// </summary>
    [Fact]
    public void OriginEventsReachTheDecoratorsListeners()
    {
        var decorator = new ConfigOverrideDecorator(Remote());
        Watch(decorator);

        decorator.FetchConfig();

        Assert.Equal(new[] { "before", "completed:True" }, events);
    }

    /// <summary>
    /// Seven properties give 6 fakes, because the array has no matching type and is skipped with a
    /// warning. The whole load, mode switch included, raises a single pair of events instead of one
    /// per value, so listeners refresh once.
    /// </summary>
    [Fact]
    public void OverrideFileLoadsTypedFakesAndSwitchesToOverride()
    {
        using var content = new TempContent();
        var file = Path.Combine(content.Root, ConfigOverrideDecorator.OverrideFileName);
        File.WriteAllText(file, "{\"path\":\"Configs/Sheets/B\",\"n\":3,\"big\":5000000000,\"f\":1.5,\"b\":true,\"date\":\"2024-01-01\",\"skip\":[1]}");
        var decorator = new ConfigOverrideDecorator(Remote());
        Watch(decorator);
        using var log = new LogCapture();

        Assert.Equal(6, decorator.LoadFakeValues(file));

        Assert.Equal(Mode.OverrideValues, decorator.Mode);
        Assert.Equal(new[] { "before", "completed:True" }, events);
        Assert.Equal("Configs/Sheets/B", decorator.GetString("path", ""));
        Assert.Equal(3, decorator.GetInt("n", 0));
        Assert.Equal(5000000000L, decorator.GetLong("big", 0));
        Assert.Equal(1.5f, decorator.GetFloat("f", 0));
        Assert.True(decorator.GetBool("b", false));
        Assert.Equal("2024-01-01", decorator.GetString("date", ""));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Covers text that is cut off and valid JSON whose root is not an object. Both return 0 and
    /// log one error without throwing, and the mode stays at the origin's values.
    /// </summary>
    [Theory]
    [InlineData("{\"path\":")]
    [InlineData("[1,2]")]
    public void MalformedOverrideFileIsLoggedAndChangesNothing(string text)
    {
        using var content = new TempContent();
        var file = Path.Combine(content.Root, ConfigOverrideDecorator.OverrideFileName);
        File.WriteAllText(file, text);
        var decorator = new ConfigOverrideDecorator(Remote());
        using var log = new LogCapture();

        Assert.Equal(0, decorator.LoadFakeValues(file));

        Assert.Equal(Mode.OriginValuesOnly, decorator.Mode);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The same file is present in both cases and only the device id differs. The developer list
    /// and the id must be set before Create, which looks for the file. No mode is set here, so the
    /// loaded case also shows that Create leaves the decorator in override mode.
    /// </summary>
    [Theory]
    [InlineData("dev-1", true)]
    [InlineData("player-9", false)]
    public void OverrideFileIsReadOnlyOnADeveloperDevice(string deviceId, bool loaded)
    {
        using var content = new TempContent();
        File.WriteAllText(Path.Combine(content.Root, ConfigOverrideDecorator.OverrideFileName), "{\"path\":\"Configs/Sheets/B\"}");
        GeneralConfigs.SetDeveloperSettings(false, new[] { "dev-1" });
        GeneralConfigs.DeviceId = deviceId;

        var decorator = ConfigOverrideDecorator.Create(content.Root);

        Assert.Equal(loaded ? "Configs/Sheets/B" : "default", decorator.GetString("path", "default"));
    }
}
