/*
 * Checks the server's special offers from arrival to purchase. SellBoth makes the products known
 * to the store, ServerSends replaces the list of specials and waits for the set-up, and
 * GetSpecialForShow presents them one at a time. A presented special gets a saved state, which
 * later runs use for its timer, its purchase count and to avoid presenting it again. Purchases are
 * simulated by firing Purchase_Complete, and one test answers the resulting server call with a
 * stub.
 */
using Core.Network;
using Newtonsoft.Json.Linq;
using Orvella.Events;
using Orvella.Game.Tests.Online.Network;
using Orvella.Game.Tests.Features.Shop;
using Orvella.State;

namespace Orvella.Game.Tests.Meta;

/// <summary>The server specials over a local store: which are offered, their saved states, timers and purchases.</summary>
public sealed class SpecialControllerTests : ShopTestBase
{
    private static SpecialController Specials => SpecialController.Instance!;

    private static SpecialData Special(int id, string product, long sinceStarted = 60, long duration = 7200, string min = "")
    {
        var special = new SpecialData
        {
            id = id, paymentId = product, drop = new DropData { ["crystals"] = 30 }, sinceStarted = sinceStarted, duration = duration,
            attributes = new Dictionary<string, string> { ["MinLevel"] = min },
        };
        // Runs after the fields are filled in, as it prepares the special from them.
        special.PostLoad();
        return special;
    }

    /// <summary>The server's list arrives with these specials and the set-up runs.</summary>
    private void ServerSends(params SpecialData[] specials)
    {
        var list = ConfsController.Instance!.Network.Specials;
        list.Clear();
        list.Merge(specials);
        Specials.OnServerSpecialsLoaded();
        // The set-up does not finish within the call, so the host is stepped until the controller
        // reports that it is available.
        Host.WaitUntil("the specials set-up to end", () => Specials.IsAvailable, 0.5f);
    }

    /// <summary>
    /// Called again after a restart and before the specials arrive, so that their products are on
    /// sale in the new state too.
    /// </summary>
    private void SellBoth() => PaymentOptions((Relax, "Offer", new[] { ("crystals", 300) }), (Welcome, "Offer", new[] { ("crystals", 80) }));

    [Fact]
    public void EachSpecialIsPresentedOnceInServerOrderAndRemembered()
    {
        SellBoth();
        ServerSends(Special(1, Relax), Special(2, Welcome));

        Assert.Equal(1, ((SpecialData)Specials.GetSpecialForShow()!).id);
        Assert.Equal(2, ((SpecialData)Specials.GetSpecialForShow()!).id);
        Assert.Null(Specials.GetSpecialForShow());

        Assert.True(GameState.Instance!.SaveInstant());
        var json = SavedElement("special").GetAttribute("json");
        // Specials are saved under their id, with the time they started.
        Assert.StartsWith("{\"specials\":{\"1\":{\"id\":1,\"startTime\":", json, StringComparison.Ordinal);
        Restart();
        SellBoth();
        ServerSends(Special(1, Relax), Special(2, Welcome));
        // Presented in the earlier run: active again, never presented again.
        Assert.Null(Specials.GetSpecialForShow());
        var timers = Record<SpecialTimerChange>();
        Host.Step();
        // A special may report its timer more than once, so the ids are made distinct; what
        // matters is that both are running.
        Assert.Equal(new[] { 1, 2 }, timers.Select(t => ((SpecialData)t.Offer!).id).Distinct().OrderBy(i => i));
    }

    [Fact]
    public void ABoughtSpecialIsCountedAndNeitherOfferedNorActiveAfterARestartAndAVanishedOneLeavesTheSave()
    {
        SellBoth();
        ServerSends(Special(1, Relax), Special(2, Welcome));
        // Both are presented so that both have a state: one is then bought, the other disappears
        // from the server's list.
        Specials.GetSpecialForShow();
        Specials.GetSpecialForShow();

        EventManager.Fire(new Purchase_Complete(Relax));

        Assert.Equal(1, Specials.States[1].count);
        Assert.True(GameState.Instance!.SaveInstant());
        Restart();
        SellBoth();
        ServerSends(Special(1, Relax));
        Assert.DoesNotContain(Specials.AvailableSpecials, s => s.id == 1);
        // The server no longer sends special 2, so its saved state is removed.
        Assert.False(Specials.States.ContainsKey(2));
        var timers = Record<SpecialTimerChange>();
        Host.Step();
        // A bought special has no running timer after the restart, so a step raises no timer
        // event.
        Assert.Empty(timers);
    }

    [Fact]
    public void ALocalTimeSpecialCountsFromItsFirstPresentation()
    {
        SellBoth();
        // With sinceStarted at 0 the hour begins when the special is presented: 60 - 30 minutes
        // leaves about 30. The range below allows for time used by host steps.
        ServerSends(Special(1, Relax, sinceStarted: 0, duration: 3600));
        Specials.GetSpecialForShow();
        var timers = Record<SpecialTimerChange>();

        Clock.Advance(TimeSpan.FromMinutes(30));
        Host.Step();

        Assert.InRange(timers[^1].RemainingTime, TimeSpan.FromMinutes(29), TimeSpan.FromMinutes(31));
        Assert.True(timers[^1].IsAvailable);
    }

    [Fact]
    public void ASpecialWaitsForItsMinimumLevelUntilALevelCompletes()
    {
        SellBoth();
        var level = Progress.LevelId;
        var next = new LevelId(level.Region, level.Location, level.Level + 1);
        // The bound is written in config form, which counts from 1, so 1 is added to each part of
        // the next level's index.
        ServerSends(Special(1, Relax, min: (next.Region + 1) + "." + (next.Location + 1) + "." + (next.Level + 1)));
        Assert.Empty(Specials.AvailableSpecials);

        Progress.LevelId = next;
        // Level_Complete makes the controller look at the minimum levels again, so the progress
        // has to be moved before it fires.
        EventManager.Fire(new Level_Complete());

        Assert.Single(Specials.AvailableSpecials);
    }

    [Fact]
    public void ABoughtSpecialIsReportedToTheServerWhichSendsItsNewCounts()
    {
        // The host and transport must be set before the purchase, or the report would not reach
        // the stub.
        NetworkSettings.CurrentBuild.Network_AppServerHost = StubServer.Host;
        var server = StubServer.WithAccount()
            .On("/special/buy", "{\"code\":0,\"payload\":{\"id\":1,\"paymentId\":\"" + Relax + "\",\"useCount\":1,\"totalCount\":9,\"sinceStarted\":60,\"duration\":7200}}");
        NetworkEngine.Transport = new HttpTransport(server);
        SellBoth();
        ServerSends(Special(1, Relax));
        var special = (SpecialData)Specials.GetSpecialForShow()!;

        EventManager.Fire(new Purchase_Complete(Relax));

        // The report is sent in the background, so the test waits for the success line before
        // looking at the request.
        Host.WaitUntil("the special bought", () => LogLines.Any(l => l.Text == "SpecialController::PurchaseSpecial > special 1 bought successful"), 0.5f, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.Equal(1, (int)JObject.Parse(server.Seen.Single(s => s.Path == "/special/buy").Body)["payload"]!["special"]!);
        // The counts come from the stub's answer and are written into the special the test already
        // holds.
        Assert.Equal((1, 9), (special.useCount, special.totalCount));
    }
}
