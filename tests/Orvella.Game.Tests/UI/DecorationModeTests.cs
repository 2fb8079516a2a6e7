/*
 * Drives the decoration screen from tapping a spot to owning, placing and earning zen points. The
 * constructor builds the screen, creates three spot objects and switches the interface to
 * decoration. Tap then clicks a spot's view, after which Panel lists its decorations and Face is
 * the button face for the selected one. Decorations, progress and balance are reached through
 * static controllers, and launched zen points are collected in flights through a static event.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI;

public sealed class DecorationModeTests : WindowTestBase, IDisposable
{
    private const string Reception = "LotusLane_Reception";
    private const string Garden = "LotusLane_Garden";
    private const string Fountain = "LotusLane_Garden_Fountain";

    private readonly DecorationUI screen;
    private readonly List<(string Spot, int Points)> flights = new();

    public DecorationModeTests()
    {
        Host.Step();
        var canvas = UIBuilder.Canvas("Canvas");
        screen = DecorationScreenBuilder.Build(canvas.Transform);
        foreach (var spot in new[] { Reception, "LotusLane_Lounge", Garden })
        {
            var point = new GameObject("Spot " + spot);
            point.AddComponent<DecorationSpot>().id = spot;
        }
        Host.Step();
        DecorationSpotView.ZenPointsLaunched += OnLaunched;
        UISwitcher.SwitchTo(UISwitcher.UI.Decoration);
        Host.Step();
    }

    private static DecorationController Decor => DecorationController.Instance!;

    private DecorationItemPanel Panel => screen.itemPanel!;

    /// <summary>
    /// Read anew on each use, because the face changes with the state of the selected decoration:
    /// the ads face gives way to the apply face once the last video is watched.
    /// </summary>
    private UniversalButtonType Face => Panel.applyBtn!.Face!;

    [Fact]
    public void ALockedSpotPlaysLockedAndHidesThePanel()
    {
        // The reception is tapped first so that there is an open panel for the locked garden to
        // close.
        Tap(Reception);
        Assert.True(Panel.IsShown);

        var garden = Tap(Garden);

        Assert.Equal("Locked", garden.LastTrigger);
        Assert.False(garden.IsSelected);
        Assert.Equal(DecorationSpotView.State.Locked, garden.SpotState);
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void AnEmptySpotPreselectsItsFirstAndAPlacedOneShowsADisabledApplyButton()
    {
        var reception = Tap(Reception);
        Assert.Equal("LotusLane_Reception_Plant", Panel.SelectedDecor!.id);
        Assert.IsType<BuyButtonType>(Face);
        Assert.Equal(DecorationSpotView.State.Active, reception.SpotState);

        var lamp = Decor.GetDecorState("LotusLane_Reception_Lamp")!;
        // The lamp is owned and placed through the controller, behind the screen's back. Hiding
        // the panel and unselecting the spot makes the second tap a fresh selection that has to
        // pick up the new state.
        Decor.Give(lamp);
        Decor.Set(lamp, Decor.GetDecorSpotState(Reception));
        Panel.Hide();
        reception.Unselected();
        Tap(Reception);

        Assert.Equal(lamp, Panel.SelectedDecor);
        Assert.IsType<ApplyButtonType>(Face);
        Assert.True(Face.Input.IsDisabled);
    }

    [Fact]
    public void AnAdsDecorationCountsItsVideosAndIsOwnedAndPlacedAfterTheThird()
    {
        OpenGarden();
        var fountain = Decor.GetDecorState(Fountain)!;
        // One video counts as watched already, so the price starts at 1/3 and two rewards complete
        // it. The last one both buys the fountain and places it in the garden.
        fountain.ads = 1;
        Tap(Garden);
        Panel.Items.Single(i => i.id == Fountain).OnClick();
        Assert.IsType<AdButtonType>(Face);
        Assert.Equal("1/3", PriceText(Fountain));

        EventManager.Fire(new Ads_RewardedEvent(AdTypes.Decoration));
        Assert.Equal(("2/3", false), (PriceText(Fountain), fountain.IsBought));
        Assert.Equal(2, Face.Input.AdsWatched);
        EventManager.Fire(new Ads_RewardedEvent(AdTypes.Decoration));

        Assert.True(fountain.IsBought);
        Assert.Equal(Fountain, Decor.GetDecorSpotState(Garden)!.decorId);
        Assert.IsType<ApplyButtonType>(Face);
    }

    [Fact]
    public void TheFirstDecorationOfASpotFliesItsZenPointsAndALaterOneDoesNot()
    {
        var bought = new List<DecorationBought>();
        EventManager.Subscribe<DecorationBought>(this, bought.Add);
        BalanceController.Instance!.AddCoins(10_000, 0);
        BalanceController.Instance.AddCryst(100);
        Tap(Reception);

        // This click buys the preselected plant, which takes the empty spot and launches 15
        // points. The lamp bought next replaces it and launches none.
        Face.OnClick();
        Panel.Items.Single(i => i.id == "LotusLane_Reception_Lamp").OnClick();
        Face.OnClick();

        // Earned is false for the purchase that launches the points and true for the later one on
        // the same spot.
        Assert.Equal(new[] { false, true }, bought.Select(b => b.Earned));
        Assert.Equal(new[] { (Reception, 15) }, flights);
        Assert.Equal("LotusLane_Reception_Lamp", Decor.GetDecorSpotState(Reception)!.decorId);
        Assert.EndsWith(" 2/2", Panel.header!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Reception, 1300f)]
    [InlineData(Garden, 1600f)]
    public void ThePanelIsNarrowForTwoDecorationsAndWideForThree(string spot, float width)
    {
        // The garden has to be open in its case, since tapping a locked spot hides the panel.
        OpenGarden();
        Tap(spot);
        Assert.Equal(width, Panel.panel!.SizeDelta.X);
    }

    [Fact]
    public void ScreenSwitchesShowAndHideTheDecorationScreen()
    {
        Assert.True(screen.IsShown);
        Assert.True(Decor.Shown);
        // The switch also remembers the screen it leaves, so Previous becomes Decoration.
        UISwitcher.SwitchTo(UISwitcher.UI.Menu);
        Assert.False(screen.IsShown);
        Assert.Equal(UISwitcher.UI.Decoration, UISwitcher.Previous);
    }

    /// <summary>
    /// Zen level 2 unlocks the garden, and a price value of 3 sets the number of videos for the
    /// fountain, the second figure in "1/3".
    /// </summary>
    private void OpenGarden()
    {
        ProgressController.Instance!.CurrentLocationState!.ZenLevel.Level = 2;
        Decor.GetDecorState(Fountain)!.DecorData!.PriceValue = 3;
    }

    private DecorationSpotView Tap(string spot)
    {
        var view = screen.Views[spot];
        view.OnClick();
        return view;
    }

    /// <summary>
    /// Needs the decoration's spot to be tapped first: Single throws when the panel does not list
    /// the decoration exactly once.
    /// </summary>
    private string PriceText(string decor) => Panel.Items.Single(i => i.id == decor).priceValue!.Text;

    private void OnLaunched(string spot, int points) => flights.Add((spot, points));

    /// <summary>
    /// Hides the base method. As the class names IDisposable itself, a call through that interface
    /// lands here, so the base cleanup has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on filling its
        // list during later tests.
        DecorationSpotView.ZenPointsLaunched -= OnLaunched;
        base.Dispose();
    }
}
