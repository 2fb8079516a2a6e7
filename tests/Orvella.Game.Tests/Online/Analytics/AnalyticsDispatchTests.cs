/*
 * Checks the way from an analytics call to the lines each service writes in the local log. Impl
 * holds events back until the policy is accepted, then hands each call to the dispatcher, which
 * passes it to the services in turn. The services differ: DevToDev starts on consent, Firebase
 * waits for its SDK as well, and AppsFlyer takes only milestones and purchases. The tests move
 * Consent step by step and compare the operations per service, so the order of these steps decides
 * what is expected.
 */
using System.Globalization;
using Orvella.Analytics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Online.Analytics;

public class AnalyticsDispatchTests : AnalyticsLogFixture
{
    /// <summary>
    /// One text, one number and one flag, to show which services keep the kinds and which turn them
    /// into text.
    /// </summary>
    private static readonly Dictionary<string, object?> Typed = new() { ["Name"] = "spa", ["Count"] = 5, ["Won"] = true };

    [Fact]
    public void EventsWaitForConsentInOrderWhileOtherEarlyCallsAreDropped()
    {
        Impl.Send("LoadingStage", Typed);
        Impl.Send("Tutorial");
        Impl.UserProperty("Payer", false);
        Impl.Purchase("order", 4.99, 1, "pack", "EUR", "data", "sig");
        Impl.Tutorial(3);
        Impl.LevelUp(2);
        Impl.Send("WindowOpen");
        Assert.Empty(Lines());
        // Of the seven calls only the three made through Send are kept. The property, the
        // purchase, the tutorial step and the level-up are dropped and never turn up later.
        Assert.Equal(3, Impl.QueuedCount);

        Consent.AcceptPolicy();
        // The game-analytics service hears the three at once; the platform service only once its SDK is ready.
        Assert.Equal(new[] { "init", "event LoadingStage", "event Tutorial", "event WindowOpen" }, Of("DevToDev"));
        Assert.Empty(Of("Firebase"));
        Consent.SdkReady();
        Assert.Equal(new[] { "event LoadingStage", "event Tutorial", "event WindowOpen" }, Of("Firebase"));
        Assert.Empty(Of("AppsFlyer"));

        // Kinds survive for the game-analytics service; the platform service is given texts.
        var devToDev = Lines().First(l => (string)l["service"]! == "DevToDev" && (string?)l["event"] == "LoadingStage");
        Assert.Equal("{\"Name\":\"spa\",\"Count\":5,\"Won\":true}", devToDev["params"]!.ToString(Newtonsoft.Json.Formatting.None));
        var firebase = Lines().First(l => (string)l["service"]! == "Firebase");
        Assert.Equal("{\"Name\":\"spa\",\"Count\":\"5\",\"Won\":\"True\"}", firebase["params"]!.ToString(Newtonsoft.Json.Formatting.None));

        // After consent an event leaves within the call, through every service in order.
        Impl.Send("VideoStart");
        Impl.UserProperty("Payer", true);
        // Skips what was compared above: three queued events for Firebase, and for DevToDev the
        // same three after its init line.
        Assert.Equal(new[] { "event VideoStart", "user_property Payer" }, Of("Firebase").Skip(3));
        Assert.Equal(new[] { "event VideoStart", "user_property Payer" }, Of("DevToDev").Skip(4));
    }

    [Fact]
    public void AnAttributionMilestoneBeforeConsentReachesTheAttributionServiceAtOnce()
    {
        // This route does not pass through the queue, so the milestone is written without any
        // consent step, and the other two services hear nothing of it.
        Impl.EventAppsFlyer("LevelComplete11");
        Assert.Equal(new[] { "event_appsflyer LevelComplete11" }, Of("AppsFlyer"));
        Assert.Empty(Of("Firebase"));
        Assert.Empty(Of("DevToDev"));
    }

    [Fact]
    public void AThrowingServiceIsLoggedAndTheOthersAndTheCallerCarryOn()
    {
        // The failing service takes the middle place, so the last service shows that the loop goes
        // on after an exception. It has no name of its own, and the log still says Firebase, so
        // the name comes from its place in the list.
        var dispatcher = new AnalyticsServiceDispatcher(Services[0], new ThrowingService(), Services[2]);
        using var log = new LogCapture();
        dispatcher.SendPurchase("order-1", 4.99, 1, "pack", "EUR", "data", "sig");
        dispatcher.SendEvent("LevelStart", Typed);
        Assert.Equal(new[] { "purchase af_purchase" }, Of("AppsFlyer"));
        Assert.Equal(new[] { "init", "purchase", "event LevelStart" }, Of("DevToDev"));
        // One error for each of the two calls: a failure does not switch the service off for the
        // next call.
        Assert.Equal(2, log.Errors.Count);
        Assert.StartsWith("Analytics: Firebase failed on purchase pack: InvalidOperationException", log.Errors[0]);
    }

    [Theory]
    [InlineData(4.99, "4.99")]
    [InlineData(5.0, "5.00")]
    public void PurchaseRevenueHasAFullStopUnderACommaLocale(double price, string revenue)
    {
        var previous = CultureInfo.CurrentCulture;
        // The culture belongs to the thread and would leak into later tests, so the finally block
        // restores it. Under this one a plain ToString of 4.99 would give 4,99, while the revenue
        // must read 4.99, and 5 must keep both decimals.
        CultureInfo.CurrentCulture = CommaCulture();
        try
        {
            Consent.AcceptPolicy();
            Impl.Purchase("order-7", price, 1, "crystals_small", "EUR", "receipt-body", "receipt-signature");
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        var line = Lines().Single(l => (string)l["service"]! == "AppsFlyer");
        Assert.Equal(
            "{\"af_currency\":\"EUR\",\"af_revenue\":\"" + revenue + "\",\"af_quantity\":\"1\",\"af_content_type\":\"crystals_small\",\"af_content_id\":\"order-7\"}",
            line["params"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void ACurrencyPaymentOfNothingWritesNothingAndARealOneReportsTheBalance()
    {
        Consent.AcceptPolicy();
        Context.GameStateBuilt = true;
        // An amount of 0 must leave DevToDev with just its init line, so no balance follows
        // either. Real payments and accruals are each followed by a balance line.
        Impl.CurrencyPayment("BuyBooster", "PowerUpSpeed", 0, 10, "Hard");
        Assert.Equal(new[] { "init" }, Of("DevToDev"));
        Impl.CurrencyPayment("BuyBooster", "PowerUpSpeed", 2, 10, "Hard");
        Impl.CurrencyAccrual("Hard", 5, "DailyBonus", "Free");
        Assert.Equal(new[] { "init", "currency_payment", "balance", "currency_accrual", "balance" }, Of("DevToDev"));
        var accrual = Lines().Single(l => (string)l["op"]! == "currency_accrual");
        // The caller's word Free is translated for this service, which is told Earned instead.
        Assert.Equal("Earned", (string)accrual["type"]!);
        Assert.Equal(120, (int)Lines().Last()["balance"]!["BalanceCoins"]!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALogRemovedWhileTheGameRunsIsMadeAnewByTheNextLine(bool wholeDataFolder)
    {
        Consent.AcceptPolicy();
        Impl.Send("LevelStart");
        // Removing the folder is the harder case, since the next write must make the directory as
        // well as the file. The single line expected also shows that init is not repeated for a
        // new log.
        if (wholeDataFolder) Directory.Delete(Path.GetDirectoryName(LocalAnalyticsService.LogPath)!, recursive: true);
        else File.Delete(LocalAnalyticsService.LogPath);
        Impl.Send("LevelEnd");
        Assert.Equal(new[] { "event LevelEnd" }, Of("DevToDev"));
    }

    [Fact]
    public void NoKeyOrPasswordReachesTheLogAndTheUserIdIsTheAccountId()
    {
        PlayerPrefs.SetString("appuser", "100042");
        PlayerPrefs.SetString("apppass", "hunter2-secret");
        Consent.AcceptPolicy();
        Consent.SdkReady();
        Context.GameStateBuilt = true;
        // Goes through the different kinds of call, so that each has written its line before the
        // search. The search runs over the raw text and would find a value under whatever key it
        // was written.
        Impl.Send("LevelStart", Typed);
        Impl.UserProperty("Payer", true);
        Impl.Purchase("order", 1.99, 1, "pack", "USD", "receipt-body", "receipt-signature");
        Impl.CurrencyAccrual("Coins", 50, "Income", "Bought");
        Impl.Tutorial(4);
        Impl.LevelUp(9);
        Impl.EventAppsFlyer("VideoComplete10");
        var text = File.ReadAllText(LocalAnalyticsService.LogPath);
        foreach (var secret in new[] { DevToDevKey, AppsFlyerKey, "hunter2-secret", "receipt-body", "receipt-signature" })
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        Assert.Equal("100042", (string)Lines().Single(l => (string)l["op"]! == "init")["userId"]!);
    }

    [Fact]
    public void WhenThePlatformSdkFailsItsServiceHearsNothingAndTheOthersGoOn()
    {
        Consent.AcceptPolicy();
        Impl.Send("LevelStart");
        // The first LevelStart is still waiting for the platform SDK here. The failure discards it
        // and silences that service for good, while DevToDev receives both events and the
        // property.
        Consent.SdkFailed();
        Impl.Send("LevelStart");
        Impl.UserProperty("Payer", true);
        Assert.Empty(Of("Firebase"));
        Assert.Equal(new[] { "init", "event LevelStart", "event LevelStart", "user_property Payer" }, Of("DevToDev"));
    }

    [Fact]
    public void WithoutItsKeyTheGameAnalyticsServiceStaysSilent()
    {
        // The key is cleared before consent because the init line is written on acceptance.
        // Without a key even that line is missing.
        BuildConfigs.BuildConfigsSettings.Instance!.settingsData.DevToDevAppKey = "";
        Consent.AcceptPolicy();
        Impl.Send("LevelStart");
        Impl.Tutorial(1);
        Assert.Empty(Of("DevToDev"));
    }

    /// <summary>A culture that writes decimals with a comma, as a German device does (this machine has no culture data).</summary>
    public static CultureInfo CommaCulture()
    {
        // InvariantCulture itself is read-only, so a writable clone is changed. The group
        // separator moves to a full stop so that it does not clash with the decimal comma.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    /// <summary>
    /// Fails on each call of the interface, so a test can reach the dispatcher's error handling by
    /// whichever call it likes.
    /// </summary>
    private sealed class ThrowingService : IAnalyticsService
    {
        public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) => throw new InvalidOperationException("sdk down");
        public void SendUserProperty(string id, object? value) => throw new InvalidOperationException("sdk down");
        public void SendPurchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) =>
            throw new InvalidOperationException("sdk down");
    }
}
