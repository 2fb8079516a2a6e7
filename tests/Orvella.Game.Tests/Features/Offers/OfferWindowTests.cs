/*
 * Shows offers on the shipped special card and checks its texts, stickers, timer, glints and
 * closing. SpecialOffer registers the product's payment option and builds the matching offer, and
 * OpenOffer then shows it, in that order because the card takes its price and rewards from the
 * payment option. Durations and prices before a sale are checked on static methods without a
 * window. The glint test samples the animators frame by frame, and the product line test switches
 * on a global developer setting that it must switch off again.
 */
using System.Globalization;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Features.Shop;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Offers;

/// <summary>The offer window and its card over the shipped special card template, the local store and its catalogue.</summary>
public sealed class OfferWindowTests : ShopTestBase
{
    private const string CardTemplate = "UserInterface/Prefabs/Offers/OfferView_Special";

    /// <summary>
    /// The drop goes into the payment option and not into the offer; the shared product id Relax
    /// ties the two together.
    /// </summary>
    private static Offer SpecialOffer(int sale, params (string Key, int Amount)[] drop)
    {
        PaymentOptions((Relax, "offer", drop));
        var offer = new Offer { id = Relax, inAppAndroid = Relax, saleValue = sale, existingTime = 1.5f, view = Templates.LoadRequired(CardTemplate) };
        offer.OfferType.Add(OfferType.SpecialOffer);
        return offer;
    }

    private OfferWindow OpenOffer(Offer offer) => Open<OfferWindow>(w => w.Show(offer, OfferType.SpecialOffer));

    /// <summary>
    /// Unit letters come from the localization, so the expected texts follow whatever language is
    /// loaded.
    /// </summary>
    private static string Letter(string unit) => Localization.GetTranslation("Timer/" + unit);

    [Fact]
    public void TheFirstCoinsOrCrystalsEntryIsTheMainRowAndLivesShowAsADuration()
    {
        var window = OpenOffer(SpecialOffer(0, ("coins", 5000), ("crystals", 50), (OfferView.InfinityLiveKey, 7200)));
        var view = window.View!;

        // The main row shows the bare amount, while the rows below it carry an "x".
        Assert.Equal("5000", view.rewardItem!.amount!.Text);
        Assert.Same(view.rewardPanelSprites[0], view.rewardItem.icon!.Sprite);
        // The lives entry is in seconds: 7200 is two hours, shown as x2 and the hour letter. The
        // order of the drop is kept.
        Assert.Equal(new[] { "x50", "x2" + Letter("H") }, view.Rows.Select(r => r.amount!.Text));
        Assert.Equal(view.icons!.Find("crystals"), view.Rows[0].icon!.Sprite);
        // Sale 0: the price before the sale is the price itself.
        Assert.Equal("3.99", view.price!.Text);
        Assert.Equal("3.99", view.priceOrigin!.Text);
        Assert.Equal("USD", view.currencyOrigin!.Text);
        Assert.Equal(Relax, view.iapButton!.productId);
        Assert.Contains(LogLines, l => l.Text == "Try to show offer: " + Relax + " with type SpecialOffer");
    }

    [Theory]
    [InlineData(90, "x1{H} 30{M}")]
    [InlineData(2 * 24 * 60 + 5 * 60, "x2{D}")]
    [InlineData(45, "x45{M}")]
    [InlineData(180, "x3{H}")]
    public void ADurationShowsByItsLargestUnit(int minutes, string expected)
    {
        // 90 minutes give 1 hour 30 minutes, but 2 days 5 hours give just 2 days, so minutes
        // accompany hours while hours are dropped beside days. 180 minutes show no "0 minutes".
        var text = expected.Replace("{D}", Letter("D")).Replace("{H}", Letter("H")).Replace("{M}", Letter("M"));

        Assert.Equal(text, OfferContentItem.DurationText(TimeSpan.FromMinutes(minutes)));
    }

    [Theory]
    [InlineData("3.00", 0, "3.00")]
    [InlineData("3.00", 25, "4")]
    [InlineData("3.99", 100, "3.99")]
    public void ThePriceBeforeTheSaleIsComputedInDecimal(string price, int sale, string expected)
    {
        // Divides by the part still paid: 3.00 / (1 - 0.25) = 4. A sale of 100 would divide by
        // zero, so the price comes back as it is, as it does for 0.
        var before = OfferView.PriceBeforeSale(decimal.Parse(price, CultureInfo.InvariantCulture), sale);

        // Decimal formatting keeps trailing zeros, which tells an untouched "3.00" from a computed
        // "4".
        Assert.Equal(expected, string.Format(CultureInfo.InvariantCulture, "{0}", before));
    }

    [Fact]
    public void TheSaleStickerCarriesItsPercentageAndOnlyTheOffersStickersShow()
    {
        var offer = SpecialOffer(25, ("crystals", 50));
        offer.stickers[OfferSticker.Sale] = true;
        offer.stickers[OfferSticker.Profit] = true;

        var view = OpenOffer(offer).View!;

        Assert.True(view.stickersDict[OfferSticker.Sale]!.ActiveSelf);
        Assert.True(view.stickersDict[OfferSticker.Profit]!.ActiveSelf);
        // BestPrice was not set on the offer, so its sticker stays hidden.
        Assert.False(view.stickersDict[OfferSticker.BestPrice]!.ActiveSelf);
        var sale = view.stickersDict[OfferSticker.Sale]!.GetComponentInChildren<Label>()!;
        Assert.Equal("Windows/Offers/Sale", sale.GetComponent<LocalizedText>()!.Term);
        // The percentage reaches the translated text as the SALE parameter, filled from the
        // offer's saleValue of 25.
        Assert.Equal("25", sale.GetComponent<LocalizationParameters>()!.GetParameterValue("SALE"));
        Assert.Equal("Windows/Offers/Profit", view.stickersDict[OfferSticker.Profit]!.GetComponentInChildren<LocalizedText>()!.Term);
    }

    [Fact]
    public void AnyCompletedPurchaseClosesTheCardAndTheNextOpeningHasOneCard()
    {
        var offer = SpecialOffer(0, ("crystals", 50));
        var window = OpenOffer(offer);

        EventManager.Fire(new Purchase_Complete("another.product"));
        // A second purchase arrives before the closing has settled and must do no harm; neither
        // product is the one on the card.
        EventManager.Fire(new Purchase_Complete("yet.another"));
        Settle();

        Assert.False(IsOpen(WindowType.OfferWindow));
        var again = OpenOffer(offer);
        Assert.NotSame(window, again);
        // The search includes inactive objects, so a card left over from the first opening would
        // be counted too.
        Assert.Single(again.GetComponentsInChildren<OfferView>(true));
    }

    [Fact]
    public void TheCardTimerFollowsItsOfferAndKeepsTheLastTimeOnceExpired()
    {
        var offer = SpecialOffer(0, ("crystals", 50));
        var view = OpenOffer(offer).View!;
        Assert.True(view.timerBack!.ActiveSelf);

        EventManager.Fire(new SpecialTimerChange { Offer = offer, IsAvailable = true, RemainingTime = TimeSpan.FromMinutes(42) });
        // 42 minutes are 2520 seconds, the value that has to survive the next two events.
        Assert.Equal(42 * 60, view.timer!.totalSeconds);
        // This event belongs to another product; if the card took it, the timer would show 300.
        EventManager.Fire(new SpecialTimerChange { Offer = new Offer { inAppAndroid = "other" }, IsAvailable = true, RemainingTime = TimeSpan.FromMinutes(5) });
        // Expiry carries a zero time, which must not overwrite the last one shown.
        EventManager.Fire(new SpecialTimerChange { Offer = offer, IsAvailable = false, RemainingTime = TimeSpan.Zero });

        Assert.Equal(42 * 60, view.timer.totalSeconds);
    }

    [Fact]
    public void AFailureWhileShowingLogsAndOpensTheNoInternetWindow()
    {
        var offer = SpecialOffer(0, ("crystals", 50));
        // A window template in place of a card makes showing fail inside the offer window.
        offer.view = Templates.LoadRequired(WindowManager.WindowsFolder + "TestWindow");

        WindowManager.ShowWindow<OfferWindow>(w => w.Show(offer));
        WaitShown<NoInternetWindow>();

        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Failed to show offer: " + Relax + " with error: ", StringComparison.Ordinal));
        Assert.False(IsOpen(WindowType.OfferWindow));
    }

    [Fact]
    public void TheCardGlintsRunPictureThenButtonThenRestAndStopOnceTheWindowCloses()
    {
        var clock = 0f;
        var cues = new List<string>();
        var sweeps = new List<(string Glint, float At)>();
        // Holds the glints that are in mid-sweep, so that a sweep lasting many frames is noted
        // once, at its first frame.
        var sweeping = new HashSet<string>();
        EventManager.Subscribe<Animation_Glint>(this, e => cues.Add(e.Name));
        OfferView? view = null;
        void Watch(float seconds)
        {
            for (var i = 0; i < (int)(seconds / Dt); i++)
            {
                Host.Step();
                clock += Dt;
                // The window opens some frames after the request, so the card is looked up until
                // found and then kept, which lets the second Watch observe the same card after
                // closing.
                view ??= Top<OfferWindow>()?.View;
                if (view == null) continue;
                foreach (var glint in new[] { "Art/Shine", "Buy/Shine" })
                {
                    var animator = view.Transform.Find(glint)!.GetComponent<Animator>()!;
                    var now = animator.IsActiveAndEnabled && animator.GetCurrentAnimatorStateInfo(0).IsName("Sweep");
                    if (now && sweeping.Add(glint)) sweeps.Add((glint, clock));
                    else if (!now) sweeping.Remove(glint);
                }
            }
        }

        WindowManager.ShowWindow<OfferWindow>(w => w.Show(SpecialOffer(0, ("crystals", 50)), OfferType.SpecialOffer));
        // Two rounds need about 0.8 + 3.6 + 0.8 = 5.2 seconds, plus the opening, so 6.5 covers
        // both without reaching a third.
        Watch(6.5f);

        // The picture sweeps as the card opens, the button once the picture's band has left, both again after the rest.
        Assert.Equal(new[] { "Art/Shine", "Buy/Shine", "Art/Shine", "Buy/Shine" }, sweeps.Select(s => s.Glint));
        Assert.InRange(sweeps[1].At - sweeps[0].At, 0.75f, 0.85f);
        Assert.InRange(sweeps[2].At - sweeps[1].At, 3.55f, 3.65f);
        Assert.Equal(new[] { OfferView.GlintStart, "OfferGlintButton", OfferView.GlintStart, "OfferGlintButton" }, cues);
        // Siblings are drawn in order, so a lower index lies underneath.
        Assert.True(view!.Transform.Find("Buy/Shine")!.SiblingIndex < view.price!.Transform.SiblingIndex, "the button's band must sit under its price");

        Controller(Top<OfferWindow>()!).Hide();
        Settle();
        // Both lists are emptied after the window has closed, so whatever Watch adds now would
        // come from a card that should be silent. Its 6 seconds are longer than one round of about
        // 4.4.
        sweeps.Clear();
        cues.Clear();
        Watch(6f);

        Assert.Empty(sweeps);
        Assert.Empty(cues);
    }

    [Fact]
    public void TheDevelopersProductLineStaysInsideItsCardClearOfEverythingElse()
    {
        // The setting is global, hence the finally block: left on, it would show the product line
        // in later tests.
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        try
        {
            var view = OpenOffer(SpecialOffer(25, ("coins", 5000), ("crystals", 50))).View!;
            // One frame lets the layout run before rectangles are read.
            Host.Step();
            var line = view.devOfferID!;
            Assert.True(line.GameObject.ActiveInHierarchy);
            Assert.Equal("payment: " + Relax, line.Text);
            var rect = line.RectTransform.WorldRect;
            // Inside the card's panel, clear of its rounded frame.
            var panel = view.Transform.Find("Panel")!.GetComponent<RectTransform>()!.WorldRect;
            const float frame = 16f;
            Assert.True(rect.X >= panel.X + frame && rect.XMax <= panel.XMax - frame && rect.Y >= panel.Y + frame && rect.YMax <= panel.YMax - frame,
                rect + " is not inside " + panel);
            // Leaves out the line itself, the panel it must lie in, and inactive parts.
            foreach (var part in view.Transform.Children.Where(c => c != line.Transform && c.Name != "Panel" && c.GameObject.ActiveInHierarchy))
            {
                // Parts without a rectangle or with no width cover nothing and can't be
                // overlapped.
                if (part.GetComponent<RectTransform>() is not { } other || other.WorldRect.Width <= 0) continue;
                Assert.False(rect.Overlaps(other.WorldRect), "the product line lies over " + part.Name);
            }
        }
        finally
        {
            GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        }
    }
}
