/*
 * Checks the path from a settings asset to a typed data set. The settings give each data type a
 * remote key and default paths, ConfigJsonProvider picks the remote or the default path and loads
 * the text, and ApplicationConfig parses it. The tests run on a temporary content root with an
 * offline remote service, whose values are faked through ConfigOverrideDecorator. Sheets and
 * redirects are normally put in place before Started, because Initialize does the first load.
 * Logged messages are part of what is tested, often word for word and in order.
 */
using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json;
using Orvella.Engine;
using Mode = Data.Configs.ConfigOverrideDecorator.OverrideMode;

namespace Orvella.Game.Tests.Data.RemoteConfig;

public sealed class ApplicationConfigTests : IDisposable
{
    /// <summary>
    /// Holds three shapes of entry: one tab, several tabs, and none. A tab's default path is
    /// ResourcesPath plus "/" plus Sheet, as in "Configs/Push/PushTimeSlots"; without a Sheet it is
    /// ResourcesPath alone.
    /// </summary>
    private const string Settings = """
        {
          "UpgradesSettings": { "RemoteConfigKey": "upgrades_path", "SpreadsheetInfo": [ { "ResourcesPath": "Configs/Sheets/Upgrades" } ] },
          "PushNotificationsSettings": { "RemoteConfigKey": "push_path", "SpreadsheetInfo": [
            { "ResourcesPath": "Configs/Push", "Sheet": "PushTimeSlots" },
            { "ResourcesPath": "Configs/Push", "Sheet": "PushTriggers" },
            { "ResourcesPath": "Configs/Push/Extra" } ] },
          "DialogSettings": { "RemoteConfigKey": "dialog_path", "SpreadsheetInfo": [] }
        }
        """;

    /// <summary>
    /// The two city names tell which file was loaded.
    /// </summary>
    private const string Lotus = "{\"CitiesList\":[{\"CityId\":\"Lotus\",\"ShopOrder\":2}]}";
    private const string Jasmine = "{\"CitiesList\":[{\"CityId\":\"Jasmine\"}]}";

    private readonly TempContent content = new();
    /// <summary>
    /// One decorator serves all providers of a test, so a value faked after a provider was created
    /// still reaches it.
    /// </summary>
    private readonly ConfigOverrideDecorator remote = new(new FirebaseRemoteConfigProvider(new OfflineRemoteConfigService()));
    private readonly LogCapture log = new();

    public ApplicationConfigTests()
    {
        content.Write("Configs/GoogleSheetConfigsSettings.json", Settings);
    }

    public void Dispose()
    {
        log.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Create reads the settings asset, so that must exist by now; the constructor writes it.
    /// </summary>
    private ConfigJsonProvider Provider(IResourceVariation? variation = null) =>
        new ConfigJsonProviderCreator(remote, variation ?? new ResourceVariation()).Create();

    /// <summary>
    /// Loads at once, so a sheet written after this call is not part of the first load.
    /// </summary>
    private ApplicationConfig<UpgradesDataSet> Started()
    {
        var config = new ApplicationConfig<UpgradesDataSet>(Provider());
        config.Initialize();
        return config;
    }

    /// <summary>
    /// Sets the value and also switches the decorator to use faked values. It touches only the key
    /// of UpgradesSettings.
    /// </summary>
    private void Redirect(string path)
    {
        remote.SetFakeValue("upgrades_path", path);
        remote.Mode = Mode.OverrideValues;
    }

    [Fact]
    public void WithoutARemoteValueTheDefaultPathLoads()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);

        var config = Started();

        Assert.Equal("Lotus", config.DataSet!.CitiesList.Single().CityId);
        Assert.Equal(2, config.DataSet.CitiesList[0].ShopOrder);
        Assert.True(config.IsDefaultConfig);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MembersBindByExactNameOnly()
    {
        // Json.NET by default falls back to matching names without regard to letter case. Under
        // that rule the later "cityid" would overwrite "Lotus" with "wrong" and ShopOrder would
        // become 9.
        content.Write("Configs/Sheets/Upgrades.json",
            "{\"citiesList\":[{\"CityId\":\"wrong\"}],\"CitiesList\":[{\"CityId\":\"Lotus\",\"cityid\":\"wrong\",\"shopOrder\":9}],\"Lookup\":5}");

        var city = Started().DataSet!.CitiesList.Single();

        Assert.Equal("Lotus", city.CityId);
        Assert.Equal(0, city.ShopOrder);
    }

    [Fact]
    public void MemoryOnlyFieldsAreNeverReadFromTheText()
    {
        content.Write("Configs/Sheets/Upgrades.json", "{\"CitiesList\":[],\"Lookup\":5}");

        // The initial -1 survives because the field is marked JsonIgnore, although the text holds
        // a 5 under its exact name.
        Assert.Equal(-1, Started().DataSet!.Lookup);
    }

    [Fact]
    public void MissingRedirectedPathLogsAndLoadsTheDefault()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        Redirect("Configs/Sheets/Missing");

        var config = Started();

        Assert.Equal("Lotus", config.DataSet!.CitiesList[0].CityId);
        // The flag tells which path was asked for, not which text was loaded: the default text is
        // held here, yet the flag is false.
        Assert.False(config.IsDefaultConfig);
        Assert.Equal(
            new[] { "Failed to load text asset by remote settings at path Configs/Sheets/Missing for type UpgradesDataSet! Trying to load default config..." },
            log.Errors);
    }

    [Fact]
    public void ExistingRedirectedPathReplacesTheDefault()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        content.Write("Configs/Sheets/UpgradesB.json", Jasmine);
        Redirect("Configs/Sheets/UpgradesB");

        var config = Started();

        Assert.Equal("Jasmine", config.DataSet!.CitiesList[0].CityId);
        Assert.False(config.IsDefaultConfig);
    }

    [Fact]
    public void DefaultPathInOtherLetterCaseCountsAsTheDefault()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        // Only the flag is checked, so this pins how the paths are compared and not whether the
        // file system finds the file.
        Redirect("CONFIGS/sheets/UPGRADES");

        Assert.True(Started().IsDefaultConfig);
    }

    [Fact]
    public void RedirectOutsideTheContentRootIsRefused()
    {
        // The file has to exist just above the new root; otherwise a refused path could not be
        // told from a missing one.
        content.Write("secret.json", Jasmine);
        content.Write("inner/Configs/GoogleSheetConfigsSettings.json", Settings);
        content.Write("inner/Configs/Sheets/Upgrades.json", Lotus);
        // Has to come before Started, which reads both the settings and the sheet from the current
        // root; that is why both were written again under "inner".
        Resources.Root = Path.Combine(content.Root, "inner");
        Redirect("../secret");

        var config = Started();

        Assert.Equal("Lotus", config.DataSet!.CitiesList[0].CityId);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void WithNeitherPathTheDataSetStaysEmptyAndIsRetried()
    {
        Redirect("Configs/Sheets/Missing");

        var config = Started();

        Assert.Null(config.DataSet);
        // Reading DataSet while it is empty tries the load again and may log again, so only the
        // three errors of the first load are compared: redirect, default, then parsing of the
        // empty text.
        Assert.Equal(
            new[]
            {
                "Failed to load text asset by remote settings at path Configs/Sheets/Missing for type UpgradesDataSet! Trying to load default config...",
                "Can't load default config json at path Configs/Sheets/Upgrades for type UpgradesDataSet",
                "Can't parse config from Json for type UpgradesDataSet. Json: ",
            },
            log.Errors.Take(3));
        // No reload is asked for; the next read of DataSet finds the new file by itself.
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        Assert.Equal("Lotus", config.DataSet!.CitiesList[0].CityId);
    }

    [Fact]
    public void WithoutARemoteValueAMissingDefaultLogsTwoErrors()
    {
        // DataSet is deliberately not read, because a read would retry the load and add to the
        // list compared below.
        Started();

        Assert.Equal(
            new[]
            {
                "Can't load default config json at path Configs/Sheets/Upgrades for type UpgradesDataSet",
                "Can't parse config from Json for type UpgradesDataSet. Json: ",
            },
            log.Errors);
    }

    [Fact]
    public void OverrideChangeReloadsAndABadTextKeepsTheHeldDataSet()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        content.Write("Configs/Sheets/UpgradesB.json", Jasmine);
        content.Write("Configs/Sheets/Broken.json", "{\"CitiesList\":[");
        var config = Started();

        Redirect("Configs/Sheets/UpgradesB");
        config.LoadConfig();
        Assert.Equal("Jasmine", config.DataSet!.CitiesList[0].CityId);

        // The mode is still OverrideValues from Redirect, so changing the value is enough.
        remote.SetFakeValue("upgrades_path", "Configs/Sheets/Broken");
        config.LoadConfig();
        // A text that fails to parse is logged in full and leaves the earlier data set in place,
        // so callers do not fall back to null.
        Assert.Equal("Jasmine", config.DataSet!.CitiesList[0].CityId);
        Assert.False(config.IsDefaultConfig);
        Assert.Contains("Can't parse config from Json for type UpgradesDataSet. Json: {\"CitiesList\":[", log.Errors);
    }

    [Fact]
    public void InitializeTwiceIsRefused()
    {
        var config = Started();

        // The second call throws instead of loading again; LoadConfig is the way to reload.
        Assert.Throws<InvalidOperationException>(config.Initialize);
    }

    [Fact]
    public void TypeWithoutAnEntryHasNoDefaults()
    {
        // No entry in the settings belongs to this type, so there is no path to try and the data
        // set stays null without an exception.
        var config = new ApplicationConfig<Unlisted>(Provider());
        config.Initialize();

        Assert.Null(config.DataSet);
        Assert.Equal("Default configs for data of type Unlisted doesn't set! Need to implement they.", log.Errors[0]);
    }

    [Fact]
    public void EntryWithoutTabsAsksAnEmptyDefaultPath()
    {
        var texts = Provider().LoadConfigJsons(typeof(DialogDataSet));

        // An empty tab list is treated as one unnamed tab with an empty path, so the result has
        // one key with a null text. The double space in the second message is where that path
        // would stand.
        Assert.Equal(new[] { "" }, texts.Keys);
        Assert.Null(texts[""]);
        Assert.Equal(
            new[]
            {
                "Configs for data of type DialogDataSet doesn't set (Default config doesn't exists)! Need to add they.",
                "Can't load default config json at path  for type DialogDataSet",
            },
            log.Errors);
    }

    [Fact]
    public void SeveralTabsLoadByTabNameAndARemoteValueRedirectsThemAll()
    {
        content.Write("Configs/Push/PushTimeSlots.json", "{\"list\":[1]}");
        content.Write("Configs/Push/Extra.json", "{\"list\":[3]}");
        var provider = Provider();

        var texts = provider.LoadConfigJsons(typeof(PushNotificationsDataSet));

        // Results are keyed by Sheet, and the tab without one gets the empty key. PushTriggers has
        // no file but keeps its key with a null text, so a caller must check the values and not
        // only the keys.
        Assert.Equal(new[] { "PushTimeSlots", "PushTriggers", "" }, texts.Keys);
        Assert.Equal("{\"list\":[1]}", texts["PushTimeSlots"]);
        Assert.Null(texts["PushTriggers"]);
        Assert.Equal("{\"list\":[3]}", texts[""]);

        // The remote value replaces the path of each tab, so the three keys now hold the same
        // text. The provider was created earlier, which shows that the path is looked up at each
        // load.
        remote.SetFakeValue("push_path", "Configs/Push/Extra");
        remote.Mode = Mode.OverrideValues;
        Assert.All(provider.LoadConfigJsons(typeof(PushNotificationsDataSet)).Values, t => Assert.Equal("{\"list\":[3]}", t));
    }

    [Fact]
    public void SuccessfulCompletionAnnouncesNewPaths()
    {
        var provider = Provider();
        var announced = 0;
        provider.OnPathUpdated += () => announced++;

        // Setting a value is enough to raise the event once; no file needs to exist at "x".
        remote.SetFakeValue("upgrades_path", "x");

        Assert.Equal(1, announced);
    }

    [Fact]
    public void VariationIsTriedFirstForThatFileNameInEveryFolder()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        content.Write("Other/Upgrades.B.json", Jasmine);
        content.Write("Other/Upgrades.json", Lotus);
        var variation = new ResourceVariation();
        // The variation is remembered by file name and not by folder, so it also applies to
        // "Other/Upgrades". That folder has a ".B" file and uses it; "Configs/Sheets" has none and
        // falls back to the plain file.
        variation.SetVariationForAsset("Configs/Sheets/Upgrades", "B");

        Assert.Equal("B", variation.GetVariationForAsset("Other/Upgrades"));
        Assert.Equal(Jasmine, variation.ResolveAsset<TextAsset>("Other/Upgrades")!.Text);
        Assert.Equal(Lotus, variation.ResolveAsset<TextAsset>("Configs/Sheets/Upgrades")!.Text);
        // The "Trying" messages have two spaces after "variation", the fallback message only one;
        // the comparison is exact.
        Assert.Equal(
            new[]
            {
                "Trying to load resource \"Other/Upgrades.B\" (\"Other/Upgrades\" variation  \"B\")",
                "Trying to load resource \"Configs/Sheets/Upgrades.B\" (\"Configs/Sheets/Upgrades\" variation  \"B\")",
                "Resource \"Configs/Sheets/Upgrades.B\" (\"Configs/Sheets/Upgrades\" variation \"B\") isn't found. Fallback.",
            },
            log.Infos);
    }

    [Fact]
    public void VariationOfAPathWithoutFolderFallsBackToThePlainResource()
    {
        content.Write("Upgrades.json", Lotus);
        var variation = new ResourceVariation();
        variation.SetVariationForAsset("Upgrades", "B");

        Assert.Equal(Lotus, variation.ResolveAsset<TextAsset>("Upgrades")!.Text);
        // The folder part is empty, so the name tried starts with a slash; it is not found and the
        // plain resource is used.
        Assert.StartsWith("Trying to load resource \"/Upgrades.B\"", log.Infos[0]);
        // Variations belong to their instance, so a new one knows none and answers null.
        Assert.Null(new ResourceVariation().GetVariationForAsset("Upgrades"));
    }

    [Fact]
    public void MissingSettingsAssetStopsTheProvider()
    {
        File.Delete(Path.Combine(content.Root, "Configs", "GoogleSheetConfigsSettings.json"));
        // The file was deleted directly on disk, so a cached copy of the settings could otherwise
        // still be returned.
        Resources.ClearCache();

        Assert.Null(RemoteConfigsSettings.Load());
        // Load only logs and returns null; it is the creator that turns the missing asset into an
        // exception.
        var error = Assert.Throws<InvalidOperationException>(() => Provider());
        Assert.Equal("Spreadsheet settings doesn't found! Check it at path: Configs/GoogleSheetConfigsSettings", error.Message);
        Assert.Equal("RemoteConfigsSettings doesn't found at path: 'Configs/GoogleSheetConfigsSettings'!", log.Errors[0]);
    }

    [Fact]
    public void ShippedSheetsLoadFromTheirDefaultPaths()
    {
        // Leaves the temporary root for the shipped content, so the settings written by the
        // constructor play no part here.
        Resources.Root = Resources.FindDefaultRoot();
        var settings = RemoteConfigsSettings.Load()!;
        var provider = new ConfigJsonProvider(remote, settings, new ResourceVariation());

        foreach (var entry in new[] { settings.UpgradesSettings, settings.AdvertisementSettings, settings.PushNotificationsSettings, settings.DialogSettings, settings.InAppsSettings })
        {
            Assert.NotEmpty(entry.RemoteConfigKey);
            // The path is passed as the message, so a failure names the sheet that is missing.
            Assert.All(entry.Tabs, tab => Assert.True(Resources.Exists(tab.DefaultPath), tab.DefaultPath));
        }
        var ads = new ApplicationConfig<AdInfoDataSet>(provider);
        ads.Initialize();
        Assert.True(ads.IsDefaultConfig);
        Assert.Equal(new[] { "RestoreLive", "DeliveryBoost", "DoublingPoints", "VideoAds", "Decoration" }, ads.DataSet!.adInfoData.Select(a => a.type));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ContainerBuildsAndInitialisesEachConfigurationOnce()
    {
        content.Write("Configs/Sheets/Upgrades.json", Lotus);
        using var container = new ServiceCollection()
            .AddDataConfigs(null)
            .AddApplicationConfig<ApplicationConfig<UpgradesDataSet>>()
            .BuildServiceProvider();

        // Takes the place of calling Initialize by hand; a configuration must not be initialised
        // again afterwards, as a second call throws.
        DataConfigServices.InitializeAll(container);

        var config = container.GetRequiredService<ApplicationConfig<UpgradesDataSet>>();
        // Both registrations must give the same object. Otherwise initialising through the
        // interface would leave the instance that callers resolve by its own type without data.
        Assert.Same(config, container.GetRequiredService<IApplicationConfig>());
        Assert.Equal("Lotus", config.DataSet!.CitiesList[0].CityId);
        Assert.True(config.IsDefaultConfig);
        Assert.Same(container.GetRequiredService<ConfigJsonProvider>(), container.GetRequiredService<ConfigJsonProvider>());
    }

    /// <summary>
    /// The key is what stands between the prefix and the next "/", so "KEY123" is cut out of the
    /// full address. Text without the prefix is taken whole as the key, but logs one error.
    /// </summary>
    [Theory]
    [InlineData("https://sheets.example/d/KEY123/edit#gid=0", "https://script.example/run?key=KEY123&action=GetLanguageJson&version=0", false)]
    [InlineData("KEY9", "https://script.example/run?key=KEY9&action=GetLanguageJson&version=0", true)]
    public void ScriptUrlTakesTheSpreadsheetKey(string url, string expected, bool logged)
    {
        var creator = new ScriptUrlCreator { ScriptUrl = "https://script.example/run", SpreadsheetUrlPrefix = "https://sheets.example/d/" };

        Assert.Equal(expected, creator.CreateScriptUrl(url));
        Assert.Equal(logged, log.Errors.Count == 1);
    }

    /// <summary>
    /// The name matters: the provider cannot know this nested type, so it is matched to the
    /// "UpgradesSettings" entry by name. Renaming it would leave it without a default path.
    /// </summary>
    public sealed class UpgradesDataSet
    {
        public List<City> CitiesList = new();

        [JsonIgnore]
        public int Lookup = -1;
    }

    public sealed class City
    {
        public string CityId = "";
        public int ShopOrder;
    }

    public sealed class AdInfoDataSet
    {
        /// <summary>
        /// The lower-case field names follow the keys in the shipped sheet, because members bind by
        /// exact name.
        /// </summary>
        public Ad[] adInfoData = Array.Empty<Ad>();
    }

    public sealed class Ad
    {
        public string type = "";
        public int amount;
    }

    /// <summary>
    /// Has no members because only the raw texts are asked for; the type serves to select its
    /// settings entry.
    /// </summary>
    public sealed class PushNotificationsDataSet
    {
    }

    public sealed class DialogDataSet
    {
    }

    /// <summary>
    /// Must stay without an entry in Settings, since its test depends on none being found.
    /// </summary>
    public sealed class Unlisted
    {
    }
}
