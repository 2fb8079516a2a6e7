using Orvella.Engine;
using Orvella.Game;
using Core.Network;
using Data.Configs;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The settings: music, sound and reminders (their own toggles), the language, the player's server id, the version, the
/// developer switch (on developer devices) and the way to account management. It stores nothing itself; the switches live in the settings controller.
/// </summary>
public sealed class SettingsWindow : Behaviour
{
    /// <summary>The term of the user-id line; it reads the "USER ID" parameter.</summary>
    public const string UserIdTerm = "Windows/Settings/UserId";

    /// <summary>The window's controller on the same object.</summary>
    public WindowController? controller;

    /// <summary>The developer switch.</summary>
    public Toggle? cheatEnabler;

    /// <summary>The developer switch's row, shown on developer devices only; the switch's own object when not set.</summary>
    public GameObject? developerRow;

    /// <summary>The language button; hidden with fewer than two languages.</summary>
    public GameObject? langBtn;

    /// <summary>The language button's text: the current language's code.</summary>
    public Label? langBtnText;

    /// <summary>The list of languages.</summary>
    public Dropdown? langDropdown;

    /// <summary>The player's server id.</summary>
    public LocalizedText? userIdLabel;

    /// <summary>"ver. " and the application version.</summary>
    public Label? versionLabel;

    /// <summary>The developer console button; it has no behaviour in the game.</summary>
    public Button? consoleBtn;

    /// <summary>Opens account management.</summary>
    public Button? accountBtn;

    /// <summary>The developer panel's switch that lists disabled languages too.</summary>
    public static bool ShowAllLangs { get; set; }

    private SettingsController? _settingsController;
    private readonly List<string> _langList = new();

    /// <summary>The language names in the drop-down's order.</summary>
    public IReadOnlyList<string> LangList => _langList;

    /// <summary>Receives the switches' owner from the container at instantiation.</summary>
    [Inject]
    public void Init(SettingsController settingsController)
    {
        _settingsController = settingsController;
        accountBtn?.OnClick.AddListener(AccountManagementOpen);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        controller ??= GetComponent<WindowController>();
        FillLanguages();
        if (cheatEnabler != null)
        {
            // An ordinary player's switch could only ever store false: the row is not shown to them at all.
            (developerRow ?? cheatEnabler.GameObject).SetActive(GeneralConfigs.IsCheater);
            cheatEnabler.SetIsOnWithoutNotify((_settingsController?.Cheats ?? false) && GeneralConfigs.IsCheater);
            cheatEnabler.OnValueChanged.AddListener(CheatsToggle);
        }
        if (userIdLabel != null)
        {
            var holder = userIdLabel.GetComponent<LocalizationParameters>() ?? userIdLabel.GameObject.AddComponent<LocalizationParameters>();
            holder.SetParameterValue("USER ID", NetworkEngine.UserId ?? "", false);
            userIdLabel.Term = UserIdTerm;
            // Before the first login there is no id: a caption with nothing after it reads as a fault.
            userIdLabel.GameObject.SetActive(!string.IsNullOrEmpty(NetworkEngine.UserId));
        }
        if (versionLabel != null) versionLabel.Text = "ver. " + Application.Version;
        consoleBtn?.OnClick.AddListener(ConsoleOpen);
    }

    /// <summary>A choice in the language list: makes that language current when the index names one the service has.</summary>
    public void OnLanguageClick(int index)
    {
        if (index < 0 || index >= _langList.Count) return;
        var language = _langList[index];
        if (!Localization.HasLanguage(language)) return;
        Localization.SetLanguage(language);
        UpdateLanguageButton();
        // The id line is set again so that it is translated into the new language.
        if (userIdLabel != null)
        {
            userIdLabel.Term = "";
            userIdLabel.Term = UserIdTerm;
        }
    }

    /// <summary>The developer switch: only a developer device can turn it on; the device id is logged to find it.</summary>
    public void CheatsToggle(bool on)
    {
        Log.Info("Device ID: " + SystemInfo.DeviceUniqueIdentifier);
        if (_settingsController != null) _settingsController.Cheats = on && GeneralConfigs.IsCheater;
    }

    /// <summary>Leaves the settings for account management.</summary>
    public void AccountManagementOpen()
    {
        controller?.Hide();
        WindowManager.ShowWindow(WindowType.AccountManagementWindow);
    }

    /// <summary>The developer console has no behaviour in the game.</summary>
    public void ConsoleOpen()
    {
    }

    private void FillLanguages()
    {
        _langList.Clear();
        var languages = Localization.GetLanguages(ShowAllLangs);
        if (languages.Count < 2)
        {
            langBtn?.SetActive(false);
            return;
        }
        langDropdown?.ClearOptions();
        var options = new List<string>();
        foreach (var language in languages)
        {
            _langList.Add(language.Name);
            var text = Localization.GetTranslation("Langs/" + language.Name, false);
            options.Add(language.IsRightToLeft ? RightToLeftText.Fix(text) : text);
        }
        if (langDropdown != null)
        {
            langDropdown.AddOptions(options);
            langDropdown.RefreshShownValue();
            langDropdown.OnValueChanged.AddListener(OnLanguageClick);
        }
        UpdateLanguageButton();
    }

    private void UpdateLanguageButton()
    {
        var current = Localization.CurrentLanguage;
        langDropdown?.SetValueWithoutNotify(_langList.IndexOf(current));
        if (langBtnText != null) langBtnText.Text = LanguageButtonText(Localization.CurrentLanguageCode, current);
    }

    /// <summary>The button's text: the language code, or the name's first two letters when the code is empty.</summary>
    public static string LanguageButtonText(string code, string name) =>
        !string.IsNullOrEmpty(code) ? code : name.Length <= 2 ? name : name[..2];
}
