/*
 * Holds the storage contract that every store kind listed by StoreUnderTest.Kinds has to meet, by
 * running each test once per kind. Tests open a store, call it directly with explicit times
 * instead of a clock, and compare the outcomes. They cover accounts, sessions, claimed request
 * times, counted purchases and seeding. Several calls race on purpose, because a claim or purchase
 * must be decided in one indivisible step.
 */
using Orvella.Server.Storage;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class StoreTests
{
    /// <summary>
    /// The specials start at 1000 and differ in one number each. Special 1 has zeros and so neither
    /// ends nor runs out, special 2 can be bought twice, and the 50 of special 3 has it over by
    /// 2000, when the tests buy.
    /// </summary>
    private static readonly CatalogueRows Catalogue = new(
        new[] { new PaymentOptionRow("p", "{\"productId\":\"p\"}") },
        new[]
        {
            new SpecialRow(1, "{\"paymentId\":\"p\"}", 1000, 0, 0, 0),
            new SpecialRow(2, "{\"paymentId\":\"p\"}", 1000, 0, 2, 0),
            new SpecialRow(3, "{\"paymentId\":\"p\"}", 1000, 50, 0, 0),
        },
        new[] { new PresetRow(1, "{\"type\":\"carousel\"}", 1000, 60) });

    // The store with user "u" and its session "s", last used at 100.
    private static async Task<IServerStore> OpenWithSession(StoreUnderTest under)
    {
        var store = await under.Open();
        // The user is created first, as the session belongs to it.
        await store.CreateUserAsync("u", 0);
        await store.AddSessionAsync("u", "s", "n", 100, 0, keep: 5);
        return store;
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Accounts_register_once_and_failed_logins_count_within_their_window(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = await under.Open();
        Assert.True(await store.CreateUserAsync("u", 100));
        Assert.False(await store.CreateUserAsync("u", 101));
        Assert.False(await store.RegisterAsync("nobody", "h", "s", 1000, "android", "en", "d"));
        Assert.True(await store.RegisterAsync("u", "h", "s", 1000, "android", "en", "d"));
        Assert.False(await store.RegisterAsync("u", "h2", "s2", 1000, "android", "en", "d"));
        // The refused second registration changed nothing: the hash is still "h", the salt still
        // "s", and the creation time is 100 from the first call, not 101.
        Assert.Equal(new UserRecord("u", true, "h", "s", 1000, 100, 0, 0), await store.FindUserAsync("u"));

        Assert.Equal(1, await store.CountLoginFailureAsync("u", 200, 100));
        Assert.Equal(2, await store.CountLoginFailureAsync("u", 210, 110));
        // The last argument is the start of the window. At 210 the failure from 200 lies after 110
        // and counts, giving 2; at 500 the earlier ones lie before 400, so counting starts again
        // at 1.
        Assert.Equal(1, await store.CountLoginFailureAsync("u", 500, 400));
        await store.ClearLoginFailuresAsync("u");
        Assert.Equal(0, (await store.FindUserAsync("u"))!.FailCount);
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Sessions_end_when_idle_or_beyond_the_kept_count(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = await under.Open();
        await store.CreateUserAsync("u", 0);
        for (var i = 1; i <= 3; i++) await store.AddSessionAsync("u", "s" + i, "n" + i, i * 10, 0, keep: 2);
        // Keeping 2 drops s1, the oldest, when s3 is added. The list runs from the newest to the
        // oldest.
        Assert.Equal(new[] { "s3", "s2" }, (await store.LiveSessionsAsync("u", 0)).Select(s => s.Id));
        await store.TouchSessionAsync("s2", 100);
        // With a cutoff of 50, s3, last used at 30, is idle, while s2 stays because it was touched
        // at 100.
        Assert.Equal(new[] { "s2" }, (await store.LiveSessionsAsync("u", 50)).Select(s => s.Id));
        Assert.Empty(await store.LiveSessionsAsync("other", 0));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_request_time_is_taken_once_per_live_session_within_a_window_below_the_newest(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = await OpenWithSession(under);
        // The defaults describe one request, so each call below changes just what it tests. The
        // window is 100 wide, and the cutoff of 50 keeps the session, last used at 100, alive.
        Task<RequestTimeOutcome> Claim(string session, long time, string path = "/ping", string hash = "h1", long idleCutoff = 50) =>
            store.ClaimRequestTimeAsync(session, time, path, hash, 100, idleCutoff);

        Assert.Equal(RequestTimeOutcome.New, await Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Repeat, await Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Reused, await Claim("s", 1000, "/storage/put"));
        Assert.Equal(RequestTimeOutcome.Reused, await Claim("s", 1000, hash: "h2"));
        // An older time is still new while it is within the window: 950 is 50 below the newest,
        // 1000.
        Assert.Equal(RequestTimeOutcome.New, await Claim("s", 950));
        Assert.Equal(RequestTimeOutcome.New, await Claim("s", 1200));
        // 1200 is the newest now, so the window reaches down to 1100: 1099 is too old, and 1100
        // itself is still accepted.
        Assert.Equal(RequestTimeOutcome.TooOld, await Claim("s", 1099));
        Assert.Equal(RequestTimeOutcome.New, await Claim("s", 1100));
        Assert.Equal(RequestTimeOutcome.SessionEnded, await Claim("gone", 1000));
        // A cutoff of 101 is one above the last use at 100, so the session counts as idle even
        // though its time would be new.
        Assert.Equal(RequestTimeOutcome.SessionEnded, await Claim("s", 1300, idleCutoff: 101));

        // Pruning forgets only what no check needs: a time out of the window stays refused, a recent one a repeat.
        await store.PruneRequestTimesAsync(100);
        // The newest time, 1200, has to survive the pruning; without it, 1000 would look like a
        // first request and be accepted.
        Assert.Equal(RequestTimeOutcome.TooOld, await Claim("s", 1000));
        Assert.Equal(RequestTimeOutcome.Repeat, await Claim("s", 1100));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task Racing_claims_of_one_time_give_it_to_one_request_and_tell_resends_from_replays(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = await OpenWithSession(under);
        // Task.Run puts the 20 claims on pool threads so that they overlap. The hash function
        // decides whether they look like resends of one request or like different requests using
        // the same time.
        Task<RequestTimeOutcome[]> Race(long time, Func<int, string> hash) =>
            Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(() => store.ClaimRequestTimeAsync("s", time, "/ping", hash(i), 1000, 50))));

        var resends = await Race(5000, _ => "same");
        Assert.Equal((1, 19), (resends.Count(o => o == RequestTimeOutcome.New), resends.Count(o => o == RequestTimeOutcome.Repeat)));
        var replays = await Race(5001, i => "h" + i);
        Assert.Equal((1, 19), (replays.Count(o => o == RequestTimeOutcome.New), replays.Count(o => o == RequestTimeOutcome.Reused)));
        // The times 6000 to 6049 span far less than the window of 1000, so none becomes too old,
        // in whatever order they arrive.
        var distinct = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => Task.Run(() => store.ClaimRequestTimeAsync("s", 6000 + i, "/ping", "h", 1000, 50))));
        Assert.All(distinct, o => Assert.Equal(RequestTimeOutcome.New, o));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task A_special_purchase_counts_once_per_request_even_when_the_resends_race(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        using var store = await under.Open();
        await store.ReplaceCatalogueAsync(Catalogue);
        // Turns an outcome into the reply text that the store keeps for the request, such as
        // "Counted:1"; without a row nothing follows the colon, as in "NotFound:".
        string Render(SpecialBuyOutcome outcome, SpecialRow? row) => outcome + ":" + row?.UseCount;

        var resend = new RequestKey("u", "/special/buy", "same");
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Task.Run(() => store.BuySpecialOnceAsync(resend, 1, 2000, Render))));
        // All 20 carry the same request key, so one of them counts and the others get its reply
        // back. A second count would show as "Counted:2".
        Assert.All(replies, r => Assert.Equal("Counted:1", r));
        await Task.WhenAll(Enumerable.Range(0, 30).Select(i => Task.Run(() => store.BuySpecialOnceAsync(new RequestKey("u", "/special/buy", "n" + i), 1, 2000, Render))));
        // One purchase from the resends and 30 under different keys make 31; a lost update among
        // the racing calls would leave fewer.
        Assert.Equal(31, (await store.ReadCatalogueAsync()).Specials.Single(s => s.Id == 1).UseCount);

        var bought = new List<string>();
        foreach (var k in new[] { "a", "b", "c" }) bought.Add(await store.BuySpecialOnceAsync(new RequestKey("u", "/special/buy", k), 2, 2000, Render));
        // The third purchase finds the stock of 2 used up and leaves the count at 2.
        Assert.Equal(new[] { "Counted:1", "Counted:2", "OutOfStock:2" }, bought);
        Assert.Equal("Ended:0", await store.BuySpecialOnceAsync(new RequestKey("u", "/special/buy", "d"), 3, 2000, Render));
        Assert.Equal("NotFound:", await store.BuySpecialOnceAsync(new RequestKey("u", "/special/buy", "e"), 9, 2000, Render));
        // Not started yet on the catalogue clock.
        Assert.Equal("NotFound:31", await store.BuySpecialOnceAsync(new RequestKey("u", "/special/buy", "f"), 1, 999, Render));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public async Task The_seed_fills_an_empty_store_only_and_the_clock_offset_is_kept(string kind)
    {
        using var under = StoreUnderTest.Create(kind);
        // The first store is closed before the second opens, so what is read below comes from what
        // was kept and not from the first instance's memory.
        using (var store = await under.Open())
        {
            Assert.True(await store.SeedCatalogueAsync(Catalogue));
            // Seeding with empty lists would wipe the catalogue if it were applied, so the
            // unchanged rows read after reopening also prove the refusal.
            Assert.False(await store.SeedCatalogueAsync(new CatalogueRows(Array.Empty<PaymentOptionRow>(), Array.Empty<SpecialRow>(), Array.Empty<PresetRow>())));
            await store.SetClockOffsetSecondsAsync(-3600);
        }
        using var reopened = await under.Open();
        Assert.Equal(Catalogue.Specials, (await reopened.ReadCatalogueAsync()).Specials);
        Assert.Equal(Catalogue.Presets, (await reopened.ReadCatalogueAsync()).Presets);
        Assert.Equal(-3600, await reopened.ClockOffsetSecondsAsync());
    }
}
