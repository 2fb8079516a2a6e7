/*
 * Runs choosing, buying and placing decorations for one spot at a time. FillForSpot rebuilds the
 * cards and preselects one; preselection and taps both go through SetSelectedDecor, which marks
 * the decoration viewed, configures the price button and fires DecorationSelected. The button
 * answers through OnBuySuccess or OnApplySuccess, which change the state through
 * DecorationController and redraw the same cards. Without that controller, or without itemFactory,
 * no cards appear.
 */
using System.Globalization;
using System.Numerics;
using Orvella.Analytics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The panel of decorations for one spot: selecting one previews it in the salon, and one price button buys it
/// (coins, crystals, videos, free) or applies an owned one.
/// </summary>
public class DecorationItemPanel : Behaviour
{
    public const float PanelWidthDefault = 1600;
    public const float PanelWidthSmall = 1300;
    public const string ShowHash = "Show";
    public const string HideHash = "Hide";

    public RectTransform? panel;
    public Label? header;
    public UniversalButton? applyBtn;
    public Transform? scrollContent;

    /// <summary>Builds one item under the scroll content; the screen's builder sets it.</summary>
    public Func<Transform, DecorationItem>? itemFactory;

    private readonly List<Decoration.DecorState> _decorStates = new();
    private readonly List<DecorationItem> _items = new();
    /// <summary>
    /// Kept by Hide, so after closing it still names the last spot filled; IsShown tells whether
    /// the panel is open.
    /// </summary>
    private Decoration.DecorSpotState? _spotState;
    private Decoration.DecorState? _selectedDecor;
    private bool _isActive;
    private Action? _onHide;

    /// <summary>The spot shown, or null.</summary>
    public Decoration.DecorSpotState? SpotState => _spotState;

    public Decoration.DecorState? SelectedDecor => _selectedDecor;

    public IReadOnlyList<DecorationItem> Items => _items;

    public bool IsShown => _isActive;

    /// <summary>The last animation trigger set ("Show" or "Hide").</summary>
    public string LastTrigger { get; private set; } = "";

    private static DecorationController? Decor => DecorationController.Instance;

    public void Init(Action? onHide) => _onHide = onHide;

    /// <summary>Shows the decorations of a spot, preselecting the one standing there or else the first.</summary>
    public void FillForSpot(Decoration.DecorSpotState spotState)
    {
        if (_spotState != null) EventManager.Fire(new DecorationUnselected { SpotId = _spotState.id });
        _spotState = spotState;
        // Cleared so that the first card can be preselected below and SetSelectedDecor does not
        // take the new choice for a repeat.
        _selectedDecor = null;
        FillContent();
        foreach (var item in _items) item.SetClickLocked(false);
        SetupHeader();
        SetActive(true);
    }

    /// <summary>Closes the panel and ends the spot's preview.</summary>
    public void Hide()
    {
        // Runs before the selection is cleared, so the callback can still read SelectedDecor and
        // SpotState.
        _onHide?.Invoke();
        _decorStates.Clear();
        _selectedDecor = null;
        // The cards outlive the close and are destroyed at the next fill, so they are locked
        // against taps meanwhile.
        foreach (var item in _items) item.SetClickLocked(true);
        SetupHeader();
        if (_spotState != null) EventManager.Fire(new DecorationUnselected { SpotId = _spotState.id });
        SetActive(false);
    }

    /// <summary>"Decoration" and, with decorations shown, how many of them are owned.</summary>
    public void SetupHeader()
    {
        if (header == null) return;
        // Counted now and captured as numbers, so a purchase needs another SetupHeader call. Two
        // owned of five gives " 2/5"; after Hide the list is empty and the term stands alone.
        var owned = _decorStates.Count(d => d.IsBought);
        var shown = _decorStates.Count;
        LocalizedFormat.Show(header, () => DecorationLook.Term("Decoration/Decor") + (shown > 0 ? string.Format(CultureInfo.InvariantCulture, " {0}/{1}", owned, shown) : ""));
    }

    private void SetActive(bool active)
    {
        // Moving from spot to spot with the panel open returns here, so the Show trigger is not
        // set again.
        if (active == _isActive) return;
        _isActive = active;
        LastTrigger = active ? ShowHash : HideHash;
        GameObject.GetComponent<Animator>()?.SetTrigger(LastTrigger);
        panel?.GameObject.SetActive(active);
    }

    private void FillContent()
    {
        foreach (var item in _items) EngineObject.Destroy(item.GameObject);
        _items.Clear();
        if (_spotState == null || Decor == null) return;
        Decor.RetrieveDecorsForSpot(_spotState.id, _decorStates);
        foreach (var decor in _decorStates)
        {
            var item = itemFactory?.Invoke(scrollContent ?? Transform);
            if (item == null) continue;
            item.Init(decor, _spotState, OnItemSelected);
            // With a decoration placed, its own card is chosen; otherwise the first card built,
            // because selecting it makes _selectedDecor non-null for the rest.
            if (_spotState.HasDecor ? decor.id == _spotState.decorId : _selectedDecor == null)
            {
                SetSelectedDecor(decor);
                item.SetSelected(true);
            }
            item.GameObject.SetActive(true);
            _items.Add(item);
        }
        // Two decorations give width 1300, three give 1600; the height is left alone.
        if (panel != null) panel.SizeDelta = new Vector2(_decorStates.Count < 3 ? PanelWidthSmall : PanelWidthDefault, panel.SizeDelta.Y);
    }

    private void OnItemSelected(Decoration.DecorState decor)
    {
        if (_spotState == null) return;
        foreach (var item in _items) item.SetSelected(false);
        SetSelectedDecor(decor);
    }

    private void SetSelectedDecor(Decoration.DecorState decor)
    {
        // A second tap on the chosen card changes nothing here and fires no event.
        if (_selectedDecor == decor) return;
        _selectedDecor = decor;
        Decor?.SetViewed(decor);
        SetupApplyBtn();
        // Both callers have already returned if _spotState is null.
        EventManager.Fire(new DecorationSelected { SpotId = _spotState!.id, DecorId = decor.id });
    }

    /// <summary>
    /// Builds a fresh input for each change of choice or ownership. Ownership is tested before
    /// price, so an owned video decoration shows Apply, disabled while it already stands at the
    /// spot. With no data it becomes a purchase at 0 coins.
    /// </summary>
    private void SetupApplyBtn()
    {
        if (_spotState == null || _selectedDecor == null || applyBtn == null) return;
        var data = _selectedDecor.DecorData;
        var input = new UniversalButton.Input { OnBuySuccess = OnBuySuccess, OnApplySuccess = OnApplySuccess };
        if (_selectedDecor.IsBought)
        {
            input.Type = UniversalButton.Type.Apply;
            input.IsDisabled = _spotState.decorId == _selectedDecor.id;
        }
        else if (data?.PriceType == PriceType.Ads)
        {
            input.Type = UniversalButton.Type.Ads;
            input.AdsWatched = _selectedDecor.ads;
            input.AdType = AdTypes.Decoration;
            input.PriceType = data.PriceType;
            input.PriceValue = data.PriceValue;
        }
        else if (data?.PriceType == PriceType.Free)
        {
            input.Type = UniversalButton.Type.Free;
        }
        else
        {
            input.Type = UniversalButton.Type.Buy;
            input.PriceType = data?.PriceType ?? PriceType.Coins;
            input.PriceValue = data?.PriceValue ?? 0;
        }
        applyBtn.Init(input);
    }

    private void OnBuySuccess()
    {
        if (_spotState == null || _selectedDecor == null || Decor == null) return;
        // Read before Give and Set can change it: DecorationSpotView launches zen points only when
        // the event carries Earned as false.
        var earned = _spotState.earned;
        Decor.Give(_selectedDecor);
        Decor.Set(_selectedDecor, _spotState);
        // Analytics and events wait for ownership; the redraw below runs either way, so the button
        // rereads the video count and price.
        if (_selectedDecor.IsBought)
        {
            Analytics.Analytics.DecorBought(_selectedDecor.id);
            EventManager.Fire(new DecorationBought { SpotId = _spotState.id, DecorId = _selectedDecor.id, Earned = earned });
            EventManager.Fire(new ZenPointsShowChanged());
        }
        SetupApplyBtn();
        foreach (var item in _items) item.ReInit();
        SetupHeader();
    }

    private void OnApplySuccess()
    {
        if (_spotState == null || _selectedDecor == null || Decor == null) return;
        Decor.Set(_selectedDecor, _spotState);
        Analytics.Analytics.DecorSet(_selectedDecor.id, _spotState.id);
        SetupApplyBtn();
        foreach (var item in _items) item.ReInit();
    }
}
