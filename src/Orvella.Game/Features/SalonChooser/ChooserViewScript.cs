/*
 * Drives one card through three stages: an Init overload binds texts, pictures and income,
 * SetState derives which parts are visible from the player's progress, and Income_TimerChange
 * events switch between countdown and claim. Taps on the two buttons lead out through the parent
 * window and the onIncomeClick callback. An Init must run before the card reacts to timer events,
 * and SetState needs the region, salon and name that Init stores. A card for a salon still to come
 * fixes its look once and ignores later refreshes, timer events and taps.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.ZenLevel;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// One salon card of the chooser: an open salon (go button, zen level, income), a closed one (the note naming the
/// salon to complete first) or a salon still to come.
/// </summary>
public class ChooserViewScript : Behaviour
{
    public static readonly Vector3 SelectedScale = new(1.26f, 1.26f, 1f);

    public Button? goBtn;
    public Button? incomeButton;
    public GameObject? timerGrp;
    public GameObject? claimGrp;
    public GameObject? lockGrp;
    public GameObject? chestWidget;
    public Transform? locImg;
    public Image? locImgSelected;
    public Image? locImgUnselected;
    public Image? locImgLocked;
    public Label? title;
    public Label? note;
    public Label? claimCount;
    public Label? level;
    public Label? levelProgressCount;
    public Image? levelProgress;
    public PrettyTimerWithLetters? timer;
    public GameObject? incomeButtonFlyResourcePoint;

    private int _regionNumber;
    private int _salonNumber;
    /// <summary>
    /// Serves as the card's key as well as part of its title path: timer events and the player's
    /// current location are both matched against it.
    /// </summary>
    private string _locationName = "";
    private int _coinsIncome;
    private bool _selected;
    /// <summary>
    /// True only for a salon still to come. A closed salon keeps this false and gets its lock from
    /// the readiness check in SetState.
    /// </summary>
    private bool _locked;
    /// <summary>
    /// Set by a claim and cleared by SetState or by a timer event that shows the claim, so repeated
    /// taps in between do nothing.
    /// </summary>
    private bool _onceIncome;
    private bool _initialised;
    private SalonChooserWindow? _parent;

    /// <summary>Called with (source, region, salon) when the income is tapped.</summary>
    public Action<GameObject?, int, int>? onIncomeClick;

    public Button? Btn => goBtn;
    public Button? IncomeButton => incomeButton;
    public string LocationName => _locationName;
    public bool Selected => _selected;
    public bool Locked => _locked;
    public int CoinsIncome => _coinsIncome;

    protected override void Awake()
    {
        goBtn?.OnClick.AddListener(Go);
        incomeButton?.OnClick.AddListener(ClaimIncome);
    }

    /// <summary>
    /// The subscription lasts only while the card is enabled, so a disabled card keeps its last
    /// income display until an event arrives after it is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        EventManager.Subscribe<Income_TimerChange>(this, OnIncomeTimer);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Income_TimerChange>(OnIncomeTimer);

    protected override void OnDestroy()
    {
        goBtn?.OnClick.RemoveListener(Go);
        incomeButton?.OnClick.RemoveListener(ClaimIncome);
    }

    /// <summary>A card of an open or closed salon of the region.</summary>
    public void Init(int region, int salon, LocationInfo info, SalonChooserSprites.SalonSpriteVariants? variants, SalonChooserWindow? parent)
    {
        ArgumentNullException.ThrowIfNull(info, "ChooserViewScript.Init");
        _locked = false;
        _parent = parent;
        SetSprite(locImgSelected, variants?.Selected);
        SetSprite(locImgUnselected, variants?.Unselected);
        SetSprite(locImgLocked, variants?.Locked);
        _regionNumber = region;
        _salonNumber = salon;
        _locationName = info.LocationData?.Name ?? "";
        JournalText.Bind(title, LocaleUtils.Prefix(Root.Salons) + _locationName + "/Name");
        JournalText.Bind(note, LocaleUtils.Prefix(Root.Salons) + "CompletePrev", GetComponent<LocalizationParameters>());
        // The income parts start hidden because SetState does not touch them; the next matching
        // timer event decides between countdown and claim.
        Show(timerGrp, false);
        Show(claimGrp, false);
        Show(incomeButton?.GameObject, false);
        var progress = ProgressController.Instance;
        if (progress != null && progress.TryGetLocationState(region, salon, out var state))
        {
            var zen = state.ZenLevel.Level;
            if (ZenLevelController.Instance is { } zenLevels)
            {
                // The level computed here replaces the stored one, so the income row below is
                // looked up for the same level the bar displays.
                var shown = zenLevels.GetZenLevelParams(info, state.ZenLevel, false, 0);
                zen = shown.CurrLevel;
                ZenLevelBar.Show(shown, level, levelProgress, levelProgressCount);
            }
            else if (level != null) level.Text = zen.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = info.ZenLevelCollection.LevelIndexUnique.FindUnique(zen);
            // The zen level's row wins, then the location's base income, then 0. With no row for
            // the level and a base of 50, the card shows 50.
            _coinsIncome = row?.CoinsIncome ?? info.LocationData?.CoinsIncome ?? 0;
            if (claimCount != null) claimCount.Text = _coinsIncome.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _initialised = true;
        SetState();
    }

    /// <summary>A card of a salon still to come.</summary>
    public void Init(SalonChooserSprites.SalonSpriteVariants? variants)
    {
        // This flag makes SetState, OnIncomeTimer, ClaimIncome and Go return early, so the
        // visibility set below is not overwritten. SetSelection can still scale the picture.
        _locked = true;
        _initialised = true;
        JournalText.Bind(note, LocaleUtils.Prefix(Root.Salons) + "Soon");
        Show(note?.GameObject, true);
        Show(title?.GameObject, false);
        SetSprite(locImgLocked, variants?.Locked);
        Show(locImgLocked?.GameObject, true);
        Show(locImgSelected?.GameObject, false);
        Show(locImgUnselected?.GameObject, false);
        Show(goBtn?.GameObject, false);
        Show(incomeButton?.GameObject, false);
        Show(timerGrp, false);
        Show(claimGrp, false);
        Show(chestWidget, false);
        Show(lockGrp, true);
    }

    /// <summary>Selects or unselects the card; the selected salon's picture is larger.</summary>
    public void SetSelection(bool value)
    {
        _selected = value;
        // Refreshes the go button and chest widget, which depend on the selection. The income
        // button takes up the new value at the next timer event.
        SetState();
        if (locImg == null) return;
        var scale = value ? SelectedScale : Vector3.One;
        if (locImg.LocalScale != scale) locImg.LocalScale = scale;
    }

    /// <summary>Shows what the salon's state asks for; nothing for a salon to come.</summary>
    public void SetState()
    {
        _onceIncome = false;
        if (_locked) return;
        var progress = ProgressController.Instance;
        // Without a progress controller all three flags are false, and the card looks closed:
        // lock, note and locked picture.
        var current = progress?.CurrentLocation?.LocationData?.Name == _locationName;
        var visited = progress?.IsLocationVisited(_regionNumber, _salonNumber) ?? false;
        var ready = progress?.IsLocationReady(_regionNumber, _salonNumber) ?? false;
        // For a visited, ready salon that is not the current one, selecting the card swaps the
        // chest widget for the go button, while the title stays.
        Show(goBtn?.GameObject, ready && !current && _selected);
        Show(title?.GameObject, visited && !current);
        Show(note?.GameObject, !ready);
        Show(lockGrp, !ready);
        Show(chestWidget, visited && !current && !_selected);
        // The "selected" picture marks the salon the player is in, not the card picked in the
        // chooser; that one is shown by scale.
        Show(locImgSelected?.GameObject, current);
        Show(locImgUnselected?.GameObject, ready && !current);
        Show(locImgLocked?.GameObject, !ready);
    }

    /// <summary>The income display of this card's salon.</summary>
    public void OnIncomeTimer(Income_TimerChange change)
    {
        // Events for other salons arrive here too, so the name picks out this card's own. Before
        // Init the name is still empty, hence the check on _initialised.
        if (!_initialised || _locked || change.Name != _locationName || change.Timer == null) return;
        // Both flags must hold for a countdown; any other combination presents the income as ready
        // to claim.
        if (change.Timer.IsTicking && change.Timer.IsActive)
        {
            Show(incomeButton?.GameObject, false);
            Show(timerGrp, true);
            timer?.Set(change.Timer.NextTickDelta);
            Show(claimGrp, false);
        }
        else
        {
            // The claim group appears on unselected cards as well, but only a selected card offers
            // the button.
            Show(incomeButton?.GameObject, _selected);
            Show(timerGrp, false);
            Show(claimGrp, true);
            _onceIncome = false;
        }
    }

    /// <summary>Collects the income once until the card is refreshed.</summary>
    public void ClaimIncome()
    {
        if (_locked || _onceIncome) return;
        // Set before the callback runs, so a second tap during the callback is already ignored.
        _onceIncome = true;
        onIncomeClick?.Invoke(incomeButtonFlyResourcePoint, _regionNumber, _salonNumber);
    }

    /// <summary>Goes to the card's salon; the current salon only closes the chooser.</summary>
    public void Go()
    {
        // Leaving is refused while the parent reports resources in flight; a card without a parent
        // skips that test.
        if (_locked || (_parent != null && _parent.ResourceFlying)) return;
        var progress = ProgressController.Instance;
        if (progress?.CurrentLocation?.LocationData?.Name == _locationName)
        {
            _parent?.Hide();
            return;
        }
        _parent?.GoToSalon(_regionNumber, _salonNumber);
    }

    private static void Show(GameObject? go, bool shown)
    {
        // Tolerates unassigned and destroyed parts, and calls SetActive only on a real change, so
        // frequent timer events cause no needless toggling.
        if (go != null && !go.IsDestroyed && go.ActiveSelf != shown) go.SetActive(shown);
    }

    private void SetSprite(Image? image, string? path)
    {
        // With no path the image keeps the picture it already has.
        if (image == null || string.IsNullOrEmpty(path)) return;
        try
        {
            if (Sprite.Load(path) is { } sprite) image.Sprite = sprite;
        }
        catch (ContentException e)
        {
            // A damaged picture is logged and the old one stays, so the rest of Init still runs;
            // other exception types pass through to the caller.
            Log.Error("Salon card {0}: picture '{1}' is damaged: {2}", GameObject.Name, path, e.Message);
        }
    }
}
