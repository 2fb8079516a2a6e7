/*
 * Connects the cheat panel's controls to its actions and loads them from the game's current state.
 * Awake registers the click and toggle handlers; OnEnable first runs ProgressDebug, and loads the
 * item list and the switches only if that finds both the configuration and the progress
 * controller. The three level dropdowns and lvl feed each other: a pick goes through
 * OnProgressChange into lvl, and SetProgress refills the dropdowns from lvl. Code loads values
 * without notifying, so loading does not set off the handlers.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The panel's controls and their wiring; the actions are in the other half of the class.</summary>
public sealed partial class GeneralPanel
{
    /// <summary>
    /// Each control is optional: the wiring skips one that is null, and its action then has no
    /// button here.
    /// </summary>
    public Button? plusCoinsButton;
    public Button? plusCrystButton;
    public Button? addBoostersButton;
    public Button? setItemsPanelButton;
    public Button? setItemsButton;
    public Button? becomeImmortalButton;
    public Button? removeImmortalButton;
    public Button? dropLifeButton;
    public Button? plusDayButton;
    public Button? plusHourButton;
    public Button? deliverButton;
    public Button? goToLevelButton;
    public Button? downloadLocalizationButton;
    public Button? restartButton;
    public Button? resetButton;
    public Button? resetDecorationsBtn;
    public Button? copyDeviceIdButton;
    /// <summary>
    /// The handlers pass a missing field on as an empty text, which the actions fail to parse, so
    /// they log a warning and change nothing.
    /// </summary>
    public InputField? plusDaysInput;
    public InputField? plusHoursInput;
    public InputField? itemAmountInput;
    public InputField? deviceIdField;
    public Dropdown? itemDropdown;
    public Dropdown? regionDropdown;
    public Dropdown? locationDropdown;
    public Dropdown? levelDropdown;
    public Toggle? showDebugTimers;
    public Toggle? showAllLangs;
    public Toggle? enableLogsToggle;
    public Toggle? fullLogsToggle;

    /// <summary>The device line: its id shortened and its developer name.</summary>
    public Label? aveRazrab;

    /// <summary>The sub-panel with the item dropdown and the amount field.</summary>
    public GameObject? setItemsPanel;

    /// <summary>The level the level jump goes to.</summary>
    public LevelId lvl;

    /// <summary>
    /// The configured regions, refetched on each enable and still including the unfinished ones;
    /// SetProgress does the filtering.
    /// </summary>
    private List<RegionInfo> regions = new();
    /// <summary>
    /// True once the level dropdowns have their handlers, because ProgressDebug runs on each enable
    /// and would otherwise add them again.
    /// </summary>
    private bool levelListeners;

    /// <summary>Fills the device line and registers the buttons.</summary>
    protected override void Awake()
    {
        var id = SystemInfo.DeviceUniqueIdentifier;
        var name = Localization.TryGetTranslation("Cheaters/" + id, out var named) ? named : "device id: " + id + " not include in cheaters list";
        // An id of up to 10 characters is shown whole; a longer one keeps its first and last five,
        // so "ABCDEFGHIJKL" becomes "ABCDE...HIJKL".
        if (aveRazrab != null) aveRazrab.Text = "ID: " + (id.Length > 10 ? id[..5] + "..." + id[^5..] : id) + "   NAME: " + name;
        plusCoinsButton?.OnClick.AddListener(PlusCoins);
        plusCrystButton?.OnClick.AddListener(PlusCryst);
        addBoostersButton?.OnClick.AddListener(Add10Boosters);
        setItemsPanelButton?.OnClick.AddListener(() => setItemsPanel?.SetActive(true));
        // The lambda reads the dropdown and the field at the click, not at registration, so it
        // uses what is selected then.
        setItemsButton?.OnClick.AddListener(() => SetItems(SelectedItem, itemAmountInput?.Text ?? ""));
        becomeImmortalButton?.OnClick.AddListener(BecomeImmortal);
        removeImmortalButton?.OnClick.AddListener(RemoveImmortal);
        dropLifeButton?.OnClick.AddListener(DropLife);
        plusDayButton?.OnClick.AddListener(() => PlusDay(plusDaysInput?.Text ?? ""));
        plusHourButton?.OnClick.AddListener(() => PlusOneHour(plusHoursInput?.Text ?? ""));
        deliverButton?.OnClick.AddListener(DeliverUpgrades);
        // Reads lvl at the click, so the jump follows the latest dropdown choice.
        goToLevelButton?.OnClick.AddListener(() => GoToLevel(lvl));
        downloadLocalizationButton?.OnClick.AddListener(DownloadLocalization);
        restartButton?.OnClick.AddListener(FireSystemRestart);
        resetButton?.OnClick.AddListener(ResetAllData);
        resetDecorationsBtn?.OnClick.AddListener(ResetDecorations);
        copyDeviceIdButton?.OnClick.AddListener(CopyDeviceId);
        showAllLangs?.OnValueChanged.AddListener(v => ShowAllLangs = v && GeneralConfigs.IsCheater);
        enableLogsToggle?.OnValueChanged.AddListener(v =>
        {
            if (LogsController.Instance != null) LogsController.Instance.IsLogsEnabled = v;
        });
        fullLogsToggle?.OnValueChanged.AddListener(v =>
        {
            if (LogsController.Instance != null) LogsController.Instance.LogsPlatform.ShowStackTrace = v;
        });
    }

    /// <summary>Loads the level selection, the item list, the switches and the device id.</summary>
    protected override void OnEnable()
    {
        if (!ProgressDebug()) return;
        if (itemDropdown != null)
        {
            itemDropdown.ClearOptions();
            // The options must keep the order of SettableItems, since SelectedItem uses the
            // dropdown's index in that list. It is not the enum's value: index 2 is PowerUpSpeed,
            // as ZenPoints is left out.
            itemDropdown.AddOptions(SettableItems.Select(i => i.ToString()));
            itemDropdown.SetValueWithoutNotify(0);
        }
        var developer = GeneralConfigs.IsCheater;
        showDebugTimers?.SetIsOnWithoutNotify(ShowDebugTimers && developer);
        showAllLangs?.SetIsOnWithoutNotify(ShowAllLangs && developer);
        if (LogsController.Instance is { } logs)
        {
            enableLogsToggle?.SetIsOnWithoutNotify(logs.IsLogsEnabled);
            fullLogsToggle?.SetIsOnWithoutNotify(logs.LogsPlatform.ShowStackTrace);
        }
        deviceIdField?.SetTextWithoutNotify(SystemInfo.DeviceUniqueIdentifier);
    }

    /// <summary>The debug-timer switch takes effect when the panel closes.</summary>
    protected override void OnDisable() => ShowDebugTimers = (showDebugTimers?.IsOn ?? false) && GeneralConfigs.IsCheater;

    /// <summary>
    /// Falls back to Gold when there is no dropdown or its index lies outside the list.
    /// </summary>
    private ItemName SelectedItem =>
        itemDropdown != null && itemDropdown.Value >= 0 && itemDropdown.Value < SettableItems.Count ? SettableItems[itemDropdown.Value] : ItemName.Gold;

    private void CopyDeviceId()
    {
        if (Allowed(nameof(CopyDeviceId))) Clipboard.SetText(deviceIdField?.Text ?? SystemInfo.DeviceUniqueIdentifier);
    }

    // False, with the panel switched off, when the game was not started from its entry scene.
    private bool ProgressDebug()
    {
        var confs = ConfsController.Instance;
        if (confs == null || Progress == null)
        {
            Log.Warning("For use debug start game from entry point");
            Enabled = false;
            return false;
        }
        // Starts from the player's current level on each enable, dropping a choice made earlier
        // without a jump.
        lvl = Progress.LevelId;
        regions = confs.GetRegions();
        if (!levelListeners)
        {
            levelListeners = true;
            regionDropdown?.OnValueChanged.AddListener(_ => OnProgressChange());
            locationDropdown?.OnValueChanged.AddListener(_ => OnProgressChange());
            levelDropdown?.OnValueChanged.AddListener(_ => OnProgressChange());
        }
        SetProgress();
        return true;
    }

    private void OnProgressChange()
    {
        lvl = new LevelId(regionDropdown?.Value ?? 0, locationDropdown?.Value ?? 0, levelDropdown?.Value ?? 0);
        SetProgress();
    }

    private void SetProgress()
    {
        // lvl.Region and lvl.Location are positions in the filtered lists, matching the dropdown
        // indexes: with regions A, B (WIP) and C, region 1 is C.
        var shownRegions = regions.Where(r => !r.WIP).ToList();
        if (lvl.Region < 0 || lvl.Region >= shownRegions.Count) throw new ArgumentException("lvl.Region " + lvl.Region + " is no found");
        // Also drops locations without data, which is why the names below can be read without a
        // null check.
        var locations = shownRegions[lvl.Region].Locations.Where(l => l.LocationData is { WIP: false }).ToList();
        if (lvl.Location < 0 || lvl.Location >= locations.Count) throw new ArgumentException("lvl.Location " + lvl.Location + " is no found");
        Fill(regionDropdown, shownRegions.Select(r => r.Name), lvl.Region);
        Fill(locationDropdown, locations.Select(l => l.LocationData!.Name), lvl.Location);
        var levels = locations[lvl.Location].LevelCollection.Count;
        var region = lvl.Region;
        var location = lvl.Location;
        // Labels count from 1 while the dropdown's value counts from 0. The shown selection is
        // held within the list: level index 7 among 5 levels selects 4, and an empty list gives 0.
        Fill(levelDropdown, Enumerable.Range(0, levels).Select(i => (i + 1) + " (" + new LevelId(region, location, i).String() + ")"), Math.Min(lvl.Level, Math.Max(levels - 1, 0)));
    }

    /// <summary>
    /// Replaces the options before selecting, as the index refers to the new list. Selecting with a
    /// notification would call OnProgressChange and re-enter SetProgress halfway through its
    /// refill.
    /// </summary>
    private static void Fill(Dropdown? dropdown, IEnumerable<string> options, int selected)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(selected);
    }
}
