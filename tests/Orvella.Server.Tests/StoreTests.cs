using Orvella.Server.Storage;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class StoreTests
{
    private static readonly CatalogueRows Catalogue = new(
        new[] { new PaymentOptionRow("p", "{\"productId\":\"p\"}") },
        new[]
        {
            new SpecialRow(1, "{\"paymentId\":\"p\"}", 1000, 0, 0, 0),
            new SpecialRow(2, "{\"paymentId\":\"p\"}", 1000, 0, 2, 0),
            new SpecialRow(3, "{\"paymentId\":\"p\"}", 1000, 50, 0, 0),
        },
        new[] { new PresetRow(1, "{\"type\":\"carousel\"}", 1000, 60) });

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void Accounts_register_once_and_failed_logins_count_within_their_window(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = under.Open();
        Assert.True(store.CreateUser("u", 100));
        Assert.False(store.CreateUser("u", 101));
        Assert.False(store.Register("nobody", "h", "s", 1000, "android", "en", "d"));
        Assert.True(store.Register("u", "h", "s", 1000, "android", "en", "d"));
        Assert.False(store.Register("u", "h2", "s2", 1000, "android", "en", "d"));
        Assert.Equal(new UserRecord("u", true, "h", "s", 1000, 100, 0, 0), store.FindUser("u"));

        Assert.Equal(1, store.CountLoginFailure("u", 200, 100));
        Assert.Equal(2, store.CountLoginFailure("u", 210, 110));
        Assert.Equal(1, store.CountLoginFailure("u", 500, 400));
        store.ClearLoginFailures("u");
        Assert.Equal(0, store.FindUser("u")!.FailCount);
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void Sessions_end_when_idle_or_beyond_the_kept_count(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = under.Open();
        store.CreateUser("u", 0);
        for (var i = 1; i <= 3; i++) store.AddSession("u", "s" + i, "n" + i, i * 10, 0, keep: 2);
        Assert.Equal(new[] { "s3", "s2" }, store.LiveSessions("u", 0).Select(s => s.Id));
        store.TouchSession("s2", 100);
        Assert.Equal(new[] { "s2" }, store.LiveSessions("u", 50).Select(s => s.Id));
        Assert.Empty(store.LiveSessions("other", 0));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void A_request_time_is_taken_once_per_session_within_a_window_below_the_newest(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = under.Open();
        store.CreateUser("u", 0);
        store.AddSession("u", "s", "n", 0, 0, keep: 5);
        RequestTimeOutcome Claim(string session, long time, string path = "/ping", string hash = "h1") => store.ClaimRequestTime(session, time, path, hash, 100);

        Assert.Equal(RequestTimeOutcome.New, Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Repeat, Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Reused, Claim("s", 1000, "/storage/put"));
        Assert.Equal(RequestTimeOutcome.Reused, Claim("s", 1000, hash: "h2"));
        Assert.Equal(RequestTimeOutcome.New, Claim("s", 950));
        Assert.Equal(RequestTimeOutcome.New, Claim("s", 1200));
        Assert.Equal(RequestTimeOutcome.TooOld, Claim("s", 1099));
        Assert.Equal(RequestTimeOutcome.New, Claim("s", 1100));
        Assert.Equal(RequestTimeOutcome.New, Claim("gone", 1000));

        // Pruning forgets what no check needs: a time out of the window stays refused, an ended session's record goes.
        store.PruneRequestTimes(100);
        Assert.Equal(RequestTimeOutcome.TooOld, Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Repeat, Claim("s", 1100));
        Assert.Equal(RequestTimeOutcome.New, Claim("gone", 1000, hash: "h3"));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_special_purchase_counts_once_per_request_even_when_the_resends_race(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = under.Open();
        store.ReplaceCatalogue(Catalogue);
        string Render(SpecialBuyOutcome outcome, SpecialRow? row) => outcome + ":" + row?.UseCount;

        var resend = new RequestKey("u", "/special/buy", "same");
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Task.Run(() => store.BuySpecialOnce(resend, 1, 2000, Render))));
        Assert.All(replies, r => Assert.Equal("Counted:1", r));
        await Task.WhenAll(Enumerable.Range(0, 30).Select(i => Task.Run(() => store.BuySpecialOnce(new RequestKey("u", "/special/buy", "n" + i), 1, 2000, Render))));
        Assert.Equal(31, store.ReadCatalogue().Specials.Single(s => s.Id == 1).UseCount);

        Assert.Equal(new[] { "Counted:1", "Counted:2", "OutOfStock:2" },
            new[] { "a", "b", "c" }.Select(k => store.BuySpecialOnce(new RequestKey("u", "/special/buy", k), 2, 2000, Render)));
        Assert.Equal("Ended:0", store.BuySpecialOnce(new RequestKey("u", "/special/buy", "d"), 3, 2000, Render));
        Assert.Equal("NotFound:", store.BuySpecialOnce(new RequestKey("u", "/special/buy", "e"), 9, 2000, Render));
        // Not started yet on the catalogue clock.
        Assert.Equal("NotFound:31", store.BuySpecialOnce(new RequestKey("u", "/special/buy", "f"), 1, 999, Render));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void The_seed_fills_an_empty_store_only_and_the_clock_offset_is_kept(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using (var store = under.Open())
        {
            Assert.True(store.SeedCatalogue(Catalogue));
            Assert.False(store.SeedCatalogue(new CatalogueRows(Array.Empty<PaymentOptionRow>(), Array.Empty<SpecialRow>(), Array.Empty<PresetRow>())));
            store.SetClockOffsetSeconds(-3600);
        }
        using var reopened = under.Open();
        Assert.Equal(Catalogue.Specials, reopened.ReadCatalogue().Specials);
        Assert.Equal(Catalogue.Presets, reopened.ReadCatalogue().Presets);
        Assert.Equal(-3600, reopened.ClockOffsetSeconds());
    }
}
