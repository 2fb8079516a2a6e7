/*
 * Checks how the push and dialogue configs load their sheet tabs from JSON files, and what happens
 * when a tab is missing, empty or unknown. The constructor writes a settings file that maps each
 * tab to a path in a temporary content folder, and the tests put tab files there before calling
 * Initialize. Each tab is parsed on its own, so a bad one is logged while the others still load.
 * LogCapture collects those errors for the asserts.
 */
using Data.Configs;
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Sheets;

public sealed class SheetConfigLoadTests : IDisposable
{
    /// <summary>
    /// A tab is read from its ResourcesPath followed by its Sheet name, so the first entry leads to
    /// Push/PushNotifications.json.
    /// </summary>
    private const string Settings = """
        {
          "PushNotificationsSettings": { "RemoteConfigKey": "push_path", "SpreadsheetInfo": [
            { "ResourcesPath": "Push", "Sheet": "PushNotifications" },
            { "ResourcesPath": "Push", "Sheet": "PushTimeSlots" },
            { "ResourcesPath": "Push", "Sheet": "PushTriggers" } ] },
          "DialogSettings": { "RemoteConfigKey": "dialog_path", "SpreadsheetInfo": [
            { "ResourcesPath": "Dialogs", "Sheet": "Dialog" },
            { "ResourcesPath": "Dialogs", "Sheet": "Person" } ] }
        }
        """;

    private readonly TempContent content = new();
    private readonly LogCapture log = new();

    public SheetConfigLoadTests()
    {
        // The settings have to be in place before a test creates a provider, which needs them to
        // find the tabs.
        content.Write("Configs/GoogleSheetConfigsSettings.json", Settings);
    }

    public void Dispose()
    {
        log.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The remote config service is the offline one, so the tabs come from the files in the content
    /// folder.
    /// </summary>
    private static ConfigJsonProvider Provider() =>
        new ConfigJsonProviderCreator(new ConfigOverrideDecorator(new FirebaseRemoteConfigProvider(new OfflineRemoteConfigService())), new ResourceVariation()).Create();

    /// <summary>
    /// Wraps rows in the list object that a tab file consists of. Without arguments it gives a
    /// valid tab with an empty list.
    /// </summary>
    private static string Rows(params string[] rows) => "{\"list\":[" + string.Join(",", rows) + "]}";

    [Fact]
    public void EachPushTabFillsItsListAndAReloadReplacesOnlyTheTabsThatParse()
    {
        content.Write("Push/PushNotifications.json", Rows("{\"Id\":\"a\",\"Mechanic\":\"Delivery\"}"));
        content.Write("Push/PushTimeSlots.json", Rows("{\"Id\":\"Morning\",\"StartTime\":540,\"EndTime\":720}"));
        content.Write("Push/PushTriggers.json", Rows("{\"Id\":\"t\",\"Level\":\"0-0-5\"}"));
        var config = new PushNotificationApplicationConfig(Provider());
        config.Initialize();
        var set = config.DataSet!;
        Assert.Equal("a", set.NotificationsDictionary.Keys.Single());
        Assert.Equal(540f, set.TimeSlotsList!.list[0].StartTime);

        // The second load meets a changed tab, an emptied one and an untouched one. The
        // notifications are replaced, while the empty text fails to parse and leaves the earlier
        // time slots standing.
        content.Write("Push/PushNotifications.json", Rows("{\"Id\":\"b\",\"Mechanic\":\"Delivery\"}"));
        content.Write("Push/PushTimeSlots.json", "");
        config.LoadConfig();

        // A reload fills the same data set object, so code that kept a reference to it sees the
        // new rows.
        Assert.Same(set, config.DataSet);
        Assert.Equal("b", set.NotificationsDictionary.Keys.Single());
        Assert.Equal("Morning", set.TimeSlotsList!.list[0].Id);
        Assert.Contains(log.Errors, e => e.StartsWith("Can't parse config from Json for type PushNotificationsTimeSlotSheetItemsList", StringComparison.Ordinal));
        Assert.False(config.IsDefaultConfig);
    }

    [Fact]
    public void TheDialogueTabLoadsAndAMissingPersonTabIsReported()
    {
        // Two rows share the id d and so become the two lines of one dialogue. No Person file is
        // written, which yields two errors: one for the file that can't be loaded, and one from
        // the parser, which still runs on the missing text. The dialogue tab is not affected.
        content.Write("Dialogs/Dialog.json", Rows("{\"Id\":\"d\",\"Enabled\":true,\"Level\":\"1.1.2\",\"Type\":\"Default\"}", "{\"Id\":\"d\",\"Enabled\":true}"));
        var config = new DialogApplicationConfig(Provider());
        config.Initialize();

        Assert.True(config.DataSet!.TryFindDialog("d", out var dialog));
        Assert.Equal(2, dialog!.Lines!.Count);
        Assert.Contains(log.Errors, e => e.StartsWith("Can't load default config json at path Dialogs/Person", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("Can't parse config from Json for type GoogleSheetTabItemsList", StringComparison.Ordinal));
    }

    [Fact]
    public void TabsOfAnUnknownNameAreIgnored()
    {
        var config = new DialogApplicationConfig(Provider());
        // The text is broken JSON, yet nothing is logged: the tab name is checked first and an
        // unknown one never reaches the parser.
        config.ParseSheetJson("Elsewhere", "{oops");
        config.ParseSheetJson("", Rows());

        Assert.Empty(log.Errors);
    }
}
