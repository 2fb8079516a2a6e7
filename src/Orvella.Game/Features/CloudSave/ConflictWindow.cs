using Orvella.State;
using System.Globalization;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// Chooses between the device's save and a cloud save that a social login brought: one panel per side, the device
/// panel selected at first, and a resolve button that keeps the selected one.
/// </summary>
public sealed class ConflictWindow : Behaviour
{
    /// <summary>
    /// Settles the conflict: (keep the device save, link type, social id, token). The cloud-save service installs
    /// it; without it the choice is logged and nothing changes.
    /// </summary>
    public static Action<bool, string, string, string>? Resolver { get; set; }

    /// <summary>Keeps the selected save.</summary>
    public Button? resolveBtn;

    /// <summary>The device's save.</summary>
    public SaveInfo? localSaveInfo;

    /// <summary>The cloud save.</summary>
    public SaveInfo? serverSaveInfo;

    /// <summary>
    /// The salon-picture set of each region (asset paths, indexed by region); the player's region gives both panels
    /// their art.
    /// </summary>
    public string[] configs = Array.Empty<string>();

    private string _linkType = "";
    private string _socialId = "";
    private string _socialToken = "";
    private bool _ours = true;
    private bool wired;

    /// <summary>True while the device's save is selected.</summary>
    public bool KeepsDeviceSave => _ours;

    /// <summary>Fills both panels, selects the device's save and shows the window.</summary>
    public void ShowConflict(string linkType, string id, string token, DownloadController.ShortSave localInfo, DownloadController.ShortSave serverInfo)
    {
        Wire();
        _linkType = linkType;
        _socialId = id;
        _socialToken = token;
        var pictures = SalonChooserSprites.ForRegion(configs, SalonProgress.Current?.CurrentLevel.Region ?? 0);
        if (localSaveInfo != null) Fill(localSaveInfo, localInfo, pictures);
        if (serverSaveInfo != null) Fill(serverSaveInfo, serverInfo, pictures);
        SelectLocal();
        GetComponent<WindowController>()?.Show();
    }

    /// <summary>Selects the device's save.</summary>
    public void SelectLocal() => Select(true);

    /// <summary>Selects the cloud save.</summary>
    public void SelectServer() => Select(false);

    /// <summary>Closes the window and keeps the selected save.</summary>
    public void OnResolve()
    {
        GetComponent<WindowController>()?.Hide();
        if (Resolver == null)
        {
            Log.Error("ConflictWindow: no cloud-save service to keep the {0} save", _ours ? "device" : "cloud");
            return;
        }
        Resolver(_ours, _linkType, _socialId, _socialToken);
    }

    /// <inheritdoc />
    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        resolveBtn?.OnClick.AddListener(OnResolve);
        localSaveInfo?.SwitchBtn?.OnClick.AddListener(SelectLocal);
        serverSaveInfo?.SwitchBtn?.OnClick.AddListener(SelectServer);
    }

    private static void Fill(SaveInfo panel, DownloadController.ShortSave save, SalonChooserSprites? pictures)
    {
        SalonTitle.Show(panel.Title, save.MaxLocation ?? "");
        // A salon of another region has no picture in this region's set: the panel keeps the template's.
        if (panel.SalonIcon != null && pictures?.Find(save.MaxLocation ?? "", v => v.Round) is { } round) panel.SalonIcon.Sprite = round;
        if (panel.Coins != null) panel.Coins.Text = save.BalanceCoins.ToString(CultureInfo.InvariantCulture);
        if (panel.Hard != null) panel.Hard.Text = save.BalanceHard.ToString(CultureInfo.InvariantCulture);
        if (panel.ChestWidget != null)
            panel.ChestWidget.Text = "★ " + save.MaxLocationZenLevel.ToString(CultureInfo.InvariantCulture) + "   " + save.MaxLocationZenPoints.ToString(CultureInfo.InvariantCulture) + "/" + save.MaxLocationZenFullPoints.ToString(CultureInfo.InvariantCulture);
    }

    private void Select(bool ours)
    {
        _ours = ours;
        localSaveInfo?.SetSelected(ours);
        serverSaveInfo?.SetSelected(!ours);
    }

    /// <summary>One save's panel, a component on the panel's object.</summary>
    public sealed class SaveInfo : Behaviour
    {
        /// <summary>Selects this panel.</summary>
        public Button? SwitchBtn;

        /// <summary>The salon's name.</summary>
        public LocalizedText? Title;

        /// <summary>Coins of the save.</summary>
        public Label? Coins;

        /// <summary>Crystals of the save.</summary>
        public Label? Hard;

        /// <summary>The salon's picture (kept as the template has it when the salon has none).</summary>
        public Image? SalonIcon;

        /// <summary>Zen level and points of the salon.</summary>
        public Label? ChestWidget;

        /// <summary>Shown on the panel that will be thrown away.</summary>
        public GameObject? TrashIcon;

        /// <summary>Dims the panel that will be thrown away.</summary>
        public GameObject? DisabledBack;

        /// <summary>Marks the selected panel.</summary>
        public GameObject? EnabledIcon;

        /// <summary>Shows this panel as chosen or as thrown away.</summary>
        public void SetSelected(bool selected)
        {
            EnabledIcon?.SetActive(selected);
            DisabledBack?.SetActive(!selected);
            TrashIcon?.SetActive(!selected);
        }
    }
}
