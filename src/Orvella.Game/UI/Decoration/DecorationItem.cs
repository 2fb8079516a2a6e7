/*
 * Draws a card by reading a decoration's state afresh on each redraw, and passes taps to a
 * callback. Init must come first: until it supplies the state, redraws and taps do nothing.
 * SetupView is the one drawing path, and Init, ReInit and SetSelected all end in it. The card does
 * not change ownership itself; its panel does that and then calls ReInit.
 */
using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>One decoration in the item panel: its icon, its price or owned status, and whether it is new.</summary>
public class DecorationItem : Behaviour
{
    public Image? icon;
    public Image? back;
    public Label? priceValue;
    public Label? title;
    public GameObject? free;
    public GameObject? shieldNew;
    public GameObject? info;
    public GameObject? status;
    public GameObject? statusActive;

    private Decoration.DecorState? _decorState;
    private Decoration.DecorSpotState? _spotState;
    private Action<Decoration.DecorState>? _onItemSelected;
    private bool _isSelected;
    private bool _isClickLocked;

    /// <summary>The decoration's id.</summary>
    public string id => _decorState?.id ?? "";

    public bool IsSelected => _isSelected;

    /// <summary>
    /// Falls back to Coins before Init and when the decoration has no data.
    /// </summary>
    public PriceType PriceType => _decorState?.DecorData?.PriceType ?? PriceType.Coins;

    /// <summary>Shows a decoration of a spot; a tap reports it through <paramref name="onItemSelected"/>.</summary>
    public void Init(Decoration.DecorState decorState, Decoration.DecorSpotState spotState, Action<Decoration.DecorState> onItemSelected)
    {
        _decorState = decorState;
        _spotState = spotState;
        _onItemSelected = onItemSelected;
        SetupView();
    }

    /// <summary>Redraws from the current state.</summary>
    public void ReInit() => SetupView();

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        SetupView();
    }

    public void SetClickLocked(bool locked) => _isClickLocked = locked;

    /// <summary>The item was tapped.</summary>
    public void OnClick()
    {
        if (_isClickLocked || _decorState == null) return;
        // The callback comes first because the panel's handler deselects every card, this one
        // included; selecting before it would leave the tapped card unmarked.
        _onItemSelected?.Invoke(_decorState);
        SetSelected(true);
    }

    private void SetupView()
    {
        if (_decorState == null) return;
        var data = _decorState.DecorData;
        shieldNew?.SetActive(!_decorState.viewed);
        if (back != null) back.Color = _isSelected ? DecorationLook.Selected : DecorationLook.Card;
        // Without a root or a sprite for this id the icon keeps its previous picture.
        if (icon != null && DecorationRoot.Instance?.GetDecorIcon(_decorState.id, out var sprite) == true) icon.Sprite = sprite;
        var id = _decorState.id;
        LocalizedFormat.Show(title, () => DecorationLook.DecorName(id));
        var owned = _decorState.IsBought;
        info?.SetActive(!owned);
        status?.SetActive(owned);
        statusActive?.SetActive(owned && _spotState?.decorId == _decorState.id);
        // An owned card can stop here: its price parts sit under info, which was just hidden.
        if (owned || data == null) return;
        var isFree = data.PriceType == PriceType.Free;
        free?.SetActive(isFree);
        priceValue?.GameObject.SetActive(!isFree);
        if (!isFree)
        {
            // Copies taken for the text function, which can run again on a language change, so a
            // new video count appears only after the next redraw. One video watched of three gives
            // "1/3".
            var (watched, price, type) = (_decorState.ads, data.PriceValue, data.PriceType);
            LocalizedFormat.Show(priceValue, () => type switch
            {
                PriceType.Ads => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, price),
                PriceType.Coins or PriceType.Crystals => string.Format(CultureInfo.InvariantCulture, DecorationLook.Term("Decoration/Price" + type), price),
                _ => price.ToString(CultureInfo.InvariantCulture),
            });
        }
    }
}
