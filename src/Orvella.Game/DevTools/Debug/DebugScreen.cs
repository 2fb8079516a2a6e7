using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The developer overlay of the game scene: tabbed panels, one visible at a time, opened and closed by its own
/// buttons. It exists only on a developer device (it switches itself off elsewhere) and shows its open buttons only
/// while the cheats switch is on: the menu's outside levels, the level objects inside them.
/// </summary>
public sealed class DebugScreen : Behaviour
{
    /// <summary>The overlay's template.</summary>
    public const string TemplatePath = "UI/Templates/DebugScreen";

    private SettingsController? settingsController;

    /// <summary>The tabs in order; built from <see cref="panels"/> and <see cref="tabButtons"/> when the template gives those.</summary>
    public DebugPanelSwitchPair[] panelsConfig = Array.Empty<DebugPanelSwitchPair>();

    /// <summary>The panels of the template, in tab order.</summary>
    public GameObject[] panels = Array.Empty<GameObject>();

    /// <summary>The tab buttons of the template, one per panel.</summary>
    public Button[] tabButtons = Array.Empty<Button>();

    /// <summary>Closes the panels.</summary>
    public Button? hidePanelButton;

    /// <summary>Opens the panels; shown outside levels.</summary>
    public Button? showPanelButtonMenu;

    /// <summary>Opens the panels from inside a level; the screen never switches it itself.</summary>
    public Button? showPanelButtonLevel;

    /// <summary>Parent of all panels; active while they are open.</summary>
    public GameObject? panelsRootObject;

    /// <summary>The screen's objects shown inside levels.</summary>
    public GameObject? levelObjectsRoot;

    /// <summary>Index of the visible panel.</summary>
    public int enabledScreenIndex;

    /// <summary>True while the panels are open; the play bot makes no move meanwhile.</summary>
    public static bool IsPanelActive => live != null && !live.IsDestroyed && live.panelsRootObject is { ActiveInHierarchy: true };

    private static DebugScreen? live;

    /// <summary>Receives the settings controller from the container before the screen wakes.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <summary>Opens the panels on the tab that was visible when they were closed.</summary>
    public void ShowPanels() => panelsRootObject?.SetActive(true);

    /// <summary>Closes the panels.</summary>
    public void HidePanels() => panelsRootObject?.SetActive(false);

    /// <summary>Shows the menu's open button outside levels and the level objects inside them, both only while cheats are on.</summary>
    public void UpdateButtons()
    {
        var playing = LevelController.Instance is { IsPrepared: true };
        var cheats = GeneralConfigs.IsCheater && (settingsController?.Cheats ?? false);
        showPanelButtonMenu?.GameObject.SetActive(cheats && !playing);
        levelObjectsRoot?.SetActive(playing && cheats);
    }

    /// <summary>Sets up the tabs and buttons, listens to the cheats switch and the level, and switches itself off off the gate.</summary>
    protected override void Awake()
    {
        if (panelsConfig.Length == 0 && panels.Length > 0)
        {
            if (panels.Length != tabButtons.Length)
                throw new InvalidOperationException("DebugScreen '" + Name + "': " + panels.Length + " panels but " + tabButtons.Length + " tab buttons");
            panelsConfig = panels.Select((p, i) => new DebugPanelSwitchPair(p, tabButtons[i])).ToArray();
        }
        for (var i = 0; i < panelsConfig.Length; i++)
        {
            var index = i;
            panelsConfig[i].EnableButton.OnClick.AddListener(() => SwitchTo(index));
            panelsConfig[i].Enabled = false;
        }
        enabledScreenIndex = 0;
        if (panelsConfig.Length > 0) panelsConfig[0].Enabled = true;
        hidePanelButton?.OnClick.AddListener(HidePanels);
        showPanelButtonLevel?.OnClick.AddListener(ShowPanels);
        showPanelButtonMenu?.OnClick.AddListener(ShowPanels);
        EventManager.Subscribe<Cheats_ON>(this, OnCheats);
        EventManager.Subscribe<Level_Started>(this, OnLevelStarted);
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        UpdateButtons();
        var developer = GeneralConfigs.IsCheater;
        if (developer)
        {
            live = this;
            HidePanels();
        }
        GameObject.SetActive(developer);
    }

    /// <summary>Withdraws the five listeners.</summary>
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Cheats_ON>(OnCheats);
        EventManager.Unsubscribe<Level_Started>(OnLevelStarted);
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        if (live == this) live = null;
    }

    private void SwitchTo(int index)
    {
        if (enabledScreenIndex >= 0 && enabledScreenIndex < panelsConfig.Length) panelsConfig[enabledScreenIndex].Enabled = false;
        panelsConfig[index].Enabled = true;
        enabledScreenIndex = index;
    }

    private void OnCheats(Cheats_ON e) => UpdateButtons();

    private void OnLevelStarted(Level_Started e) => UpdateButtons();

    private void OnLevelPrepare(Level_Prepare e) => UpdateButtons();

    private void OnLevelEnd(Level_End e) => UpdateButtons();

    private void OnLevelOut(Level_Out e) => UpdateButtons();
}
