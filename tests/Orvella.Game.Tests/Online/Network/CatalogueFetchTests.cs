/*
 * Checks how the store catalogues are fetched after a login and turned into indexed records. The
 * payment options come first, the specials follow, and the presets are asked for once the specials
 * have answered or failed; specials link to payment options by payment id, which is why the order
 * matters. Each fetch test scripts the stub server, logs in through Fetch and then reads the
 * collections under Confs, the request paths or the log. HoldingTransport delays chosen replies so
 * that the order can be seen, and the last tests check record methods without any fetch.
 */
using System.Net;
using Core.Network;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>The store catalogues fetched after the login on every game-state build, and the records they are read into.</summary>
public class CatalogueFetchTests : NetworkTestBase
{
    /// <summary>
    /// Options a and b differ in the letter case of type and drop key but must read alike. Option c
    /// has no drop, so whatever it gives has to come from a special.
    /// </summary>
    private const string Payments = """
        {"code":0,"payload":{
          "a":{"productId":"p.bank","type":"Bank","drop":{"Crystals":100},"currency":"USD","price":199,"enabled":true},
          "b":{"productId":"p.lower","type":"bank","drop":{"crystals":100}},
          "c":{"productId":"p.plain","type":"Offer"}}}
        """;

    /// <summary>
    /// Special 7 brings its own drop and has zero times; special 8 has no drop and a running hour.
    /// Their Discount values differ only by a percent sign.
    /// </summary>
    private const string Specials = """
        {"code":0,"payload":{"specials":[
          {"id":7,"paymentId":"p.plain","drop":{"crystals":30},"sinceStarted":0,"duration":0,
           "attributes":{"SaleSticker":"x","HurrySticker":"","Discount":"30","icon":"Art/Icons/gem.png","MinLevel":"1.2.3","Window":"../../outside"},
           "localizedStrings":{"title":"Spring"}},
          {"id":8,"paymentId":"p.bank","sinceStarted":60,"duration":3600,"attributes":{"Discount":"30%"}}]}}
        """;

    private const string Presets = """
        {"code":0,"payload":{"presets":[{"id":1,"attributes":{"type":"multiply_crystals","data":"2"}},{"id":2}]}}
        """;

    private NetworkConfs Confs => ConfsController.Instance!.Network;

    /// <summary>
    /// Replies must be scripted before this call. The frames before the login let the game state
    /// come up, as the first assertion confirms; those after it let the chained requests run.
    /// </summary>
    private void Fetch()
    {
        Host.StepFrames(2);
        Assert.NotNull(ConfsController.Instance);
        Assert.True(LogIn());
        Host.StepFrames(4);
    }

    [Fact]
    public void TheLoginBringsThePaymentOptionsThenTheSpecialsAndPresets()
    {
        Server.On("/android-payment/list", Payments).On("/special/list", Specials).On("/preset/list", Presets);
        Fetch();
        // Account requests are filtered out, which leaves the catalogue requests in the order the
        // server saw them.
        var paths = Server.Paths.Where(p => !p.StartsWith("/uuid", StringComparison.Ordinal) && p is not "/register" and not "/login").ToList();
        Assert.Equal(new[] { "/android-payment/list", "/special/list", "/preset/list" }, paths);

        Assert.Equal(3, Confs.PaymentOptions.Count);
        var bank = Confs.PaymentOptions.PaymentIdIndex.FindUnique("p.bank")!;
        Assert.Equal(Orvella.Game.PaymentType.Bank, bank.Type);
        Assert.True(bank.RewardContent!.isPaid);
        // Set after the catalogue was read, so the 300 below (100 times 3) shows that the
        // multiplier applies when the reward is read, not when the answer is parsed.
        ShopX3Controller.Instance!.Multiplier = 3;
        Assert.Equal(300, bank.RewardContent.Crystals);
        var lower = Confs.PaymentOptions.PaymentIdIndex.FindUnique("p.lower")!;
        // The server's own seed spells types in lower case: still a bank product, paid like one.
        Assert.Equal(Orvella.Game.PaymentType.Bank, lower.Type);
        Assert.Equal(300, lower.RewardContent!.Crystals);

        // A special with its own drop decides what its payment option gives; one without keeps the option's.
        var spring = Confs.Specials.IdIndex.FindUnique(7)!;
        // The special refers to the very option object in the collection, so its drop of 30
        // crystals is seen by everyone who looks up p.plain.
        Assert.Same(Confs.PaymentOptions.PaymentIdIndex.FindUnique("p.plain"), spring.PaymentOption);
        Assert.Equal(30, spring.PaymentOption!.RewardContent!.Crystals);
        var eight = Confs.Specials.PaymentIdIndex.FindUnique("p.bank")!;
        // Special 8 was sent without a drop; the 100 is taken over from p.bank.
        Assert.Equal(100, eight.drop!["Crystals"]);
        // Id is the payment id, while the numeric id 7 is only the key of IdIndex.
        Assert.Equal("p.plain", spring.Id);
        Assert.False(spring.IsAvailable);
        Assert.True(spring.IsLocalTimeControl && spring.IsForever);
        Assert.False(eight.IsLocalTimeControl || eight.IsForever);
        // 3600 seconds less the 60 already elapsed gives at most 3540; the lower bound leaves room
        // for time passing during the test.
        Assert.InRange(eight.RemainingTime.TotalSeconds, 3400, 3540);
        Assert.Equal(30, spring.SaleValue);
        // "30%" is not a plain number, so it counts as no discount instead of failing the record.
        Assert.Equal(0, eight.SaleValue);
        Assert.True(spring.HasSticker(Orvella.Game.OfferSticker.Sale) && spring.HasSticker(Orvella.Game.OfferSticker.Hurry));
        Assert.Equal(2, spring.Attributes!.Stickers.Count);
        // Each part of "1.2.3" is stored one lower, which gives 0, 1 and 2.
        Assert.Equal(new LevelId(0, 1, 2), spring.MinLevel);
        Assert.Null(spring.MaxLevel);
        Assert.Equal("Spring", spring.OverrideTitleLoc);
        Assert.Equal("", spring.OverrideDescriptionLoc);
        // Icons appears twice because the sprite name cut from Art/Icons/gem.png is Icons/gem, and
        // it is appended to a folder that itself ends in Icons.
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning
            && l.Text == "SpecialAttributesData::TryAddSprite > not found Network/Specials/Sprites/Icons/Icons/gem for specialId = 7");
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning
            && l.Text == "SpecialAttributesData::TryAddPrefab > not found Network/Specials/Prefabs/Views/../../outside for specialId = 7");

        Assert.Equal(2, Confs.Presets.Count);
        Assert.Equal(1, Confs.Presets.TypeIndex.Find("multiply_crystals")!.Single().id);
        // The preset without attributes is kept and counted, but filed under the empty type and
        // never available.
        var untyped = Confs.Presets.TypeIndex.Find("")!.Single();
        Assert.False(untyped.IsAvailable);
        Assert.Equal("2", Confs.Presets.IdIndex.FindUnique(1)!.Data);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public void ThePresetsAreAskedForOnceTheSpecialsHaveAnsweredOrFailed(HttpStatusCode specialsStatus)
    {
        Server.On("/android-payment/list", Payments).On("/special/list", Specials, specialsStatus).On("/preset/list", Presets);
        // Wraps the transport already in place and must be installed before Fetch. The stub
        // records the request at once while its reply is held, so the specials count as sent but
        // not as answered.
        var transport = new HoldingTransport(NetworkEngine.Transport, "/special/list");
        NetworkEngine.Transport = transport;
        Fetch();
        Assert.True(Sent("/special/list") > 0);
        Assert.Equal(0, Sent("/preset/list"));

        // A failed list is sent once more before it counts as failed.
        while (transport.Release()) Host.StepFrames(4);

        // With the error status the loop above releases the reply of the repeat as well; in both
        // cases the presets are requested exactly once.
        Assert.Equal(1, Sent("/preset/list"));
        Assert.Equal(2, Confs.Presets.Count);
    }

    /// <summary>Holds the replies of one path until the test lets them through, one at a time.</summary>
    private sealed class HoldingTransport(IHttpTransport inner, string path) : IHttpTransport
    {
        private readonly Queue<Action> held = new();

        /// <summary>
        /// The request passes on immediately; only the callback of a matching path is queued, and
        /// other replies go straight through.
        /// </summary>
        public void Send(HttpExchange exchange, Action<HttpReply> done) => inner.Send(exchange, reply =>
        {
            if (exchange.Url.EndsWith(path, StringComparison.Ordinal)) held.Enqueue(() => done(reply));
            else done(reply);
        });

        /// <summary>Lets the oldest held reply through; false when none is held.</summary>
        public bool Release()
        {
            if (held.Count == 0) return false;
            held.Dequeue()();
            return true;
        }
    }

    [Fact]
    public void AGameStateRebuiltWhileLoggedOutFetchesOnce()
    {
        Host.StepFrames(2);
        // Each reload builds the state anew before any login. Only one fetch may follow, so states
        // that were replaced must not send their own.
        GameState.Instance!.Reload();
        GameState.Instance.Reload();
        Assert.True(LogIn());
        Host.StepFrames(4);
        Assert.Equal(1, Sent("/android-payment/list"));
    }

    [Fact]
    public void AFailingPaymentListStopsTheOtherTwo()
    {
        // A non-zero code in a successful HTTP reply counts as failure. Without payment options
        // there is nothing for specials to refer to, so the chain ends here.
        Server.On("/android-payment/list", "{\"code\":2}").On("/special/list", Specials).On("/preset/list", Presets);
        Fetch();
        Host.StepFrames(5);
        Assert.Equal(1, Sent("/android-payment/list"));
        Assert.Equal(0, Sent("/special/list") + Sent("/preset/list"));
        Assert.Empty(Confs.PaymentOptions);
        Assert.Empty(Confs.Specials);
    }

    [Fact]
    public void AnswersWithoutTheirListOrNotJsonLeaveTheCollectionsEmpty()
    {
        // One answer lacks its list and the other has an object where an array belongs. Both leave
        // an empty collection, and the presets are still requested after the empty specials.
        Server.On("/android-payment/list", Payments).On("/special/list", "{\"code\":0,\"payload\":{}}")
            .On("/preset/list", "{\"code\":0,\"payload\":{\"presets\":{\"id\":1}}}");
        Fetch();
        Assert.Equal(1, Sent("/special/list"));
        Assert.Empty(Confs.Specials);
        Assert.Empty(Confs.Presets);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("JsonCollectionReader::ReadFromSource > ", StringComparison.Ordinal));
    }

    [Fact]
    public void APurchaseAnswerUpdatesOnlyTheSpecialWithItsId()
    {
        var special = new Orvella.Game.SpecialData { id = 7, useCount = 1, totalCount = 5 };
        // The ids differ, so the use count stays 1 and is not overwritten with 4.
        special.UpdateFromServer(new Orvella.Game.SpecialData { id = 8, useCount = 4 });
        Assert.Equal(1, special.useCount);
        special.UpdateFromServer(new Orvella.Game.SpecialData { id = 7, useCount = 2, totalCount = 5, duration = 60 });
        Assert.Equal((2, 60L), (special.useCount, special.duration));
    }

    /// <summary>
    /// In Art/Icons/gem.png the first slash is at index 3 and the last dot at 13, which leaves the
    /// nine characters Icons/gem. If either mark is missing the name is empty.
    /// </summary>
    [Theory]
    [InlineData("Art/Icons/gem.png", "Icons/gem")]
    [InlineData("gem.png", "")]
    [InlineData("a/gem", "")]
    public void TheSpriteNameLiesBetweenTheFirstSlashAndTheLastDot(string value, string name) =>
        Assert.Equal(name, Orvella.Game.SpecialAttributesData.SpriteName(value));
}
