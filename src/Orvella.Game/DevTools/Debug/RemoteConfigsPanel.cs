/*
 * Lists the remote-configuration keys as rows of labels, toggles and fields, and lets a developer
 * replace single answers while the game runs. Init must come before Start, which builds nothing
 * without a provider. Start takes the pairs from Answers and has MakeItem turn each into a row.
 * The row handlers write into the decorator, then ReloadWhenOverriding decides whether
 * UpdateConfigs has to run. AllEntries is the one walk over the settings, used both for missing
 * keys and for sheet paths.
 */
using System.Globalization;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The debug screen's remote-configuration panel: every key with the provider's answer and a developer override
/// (through the override decorator, when the provider is one), after which the configurations that read those
/// answers are loaded again. Without a decorator the values are shown read-only.
/// </summary>
public sealed class RemoteConfigsPanel : Behaviour
{
    private IRemoteConfigProvider? configProvider;
    /// <summary>
    /// May be null; AllEntries then yields nothing, so the panel shows just what the provider
    /// answers and offers no sheet paths.
    /// </summary>
    private RemoteConfigsSettings? remoteConfigsSettings;
    private readonly List<IApplicationConfig> configs = new();
    /// <summary>
    /// Set in Start, and null when the provider is no decorator. The handlers that write overrides
    /// are attached only when it is present, which is what their null-forgiving use relies on.
    /// </summary>
    private ConfigOverrideDecorator? decorator;

    /// <summary>The list of keys; made when the template gives none.</summary>
    public ScrollRect? list;

    /// <summary>The override mode.</summary>
    public Dropdown? modeDropdown;

    /// <summary>The items made, by key.</summary>
    public IReadOnlyDictionary<string, RemoteConfigViewItem> Items => items;

    /// <summary>
    /// Ordinal comparison keeps keys that differ only in letter case as separate rows.
    /// </summary>
    private readonly Dictionary<string, RemoteConfigViewItem> items = new(StringComparer.Ordinal);

    /// <summary>Receives the provider, its settings and, in reload order, the four configurations that read its answers.</summary>
    [Inject]
    public void Init(IRemoteConfigProvider configProvider, RemoteConfigsSettings remoteConfigsSettings, ApplicationConfig<AdInfoDataSet> adConf,
        ApplicationConfig<UpgradesDataSet> upgradesConf, PushNotificationApplicationConfig pushNotificationsConf, DialogApplicationConfig dialogConf)
    {
        this.configProvider = configProvider;
        this.remoteConfigsSettings = remoteConfigsSettings;
        // Cleared first so that a second injection does not make each configuration load twice per
        // reload.
        configs.Clear();
        configs.AddRange(new IApplicationConfig[] { adConf, upgradesConf, pushNotificationsConf, dialogConf });
    }

    /// <summary>Loads each configuration again, in order, so it takes the provider's current answers.</summary>
    public void UpdateConfigs()
    {
        // A configuration that throws here stops the loop, so those after it keep what they had
        // loaded before.
        foreach (var config in configs) config.LoadConfig();
    }

    /// <summary>Replaces <paramref name="into"/> with the resource paths of the sheet entries of the settings' entry for the key.</summary>
    public void FillConfigOptions(List<string> into, string configKey)
    {
        into.Clear();
        // The first entry with exactly this key wins; an unknown key leaves the list empty instead
        // of failing.
        var entry = AllEntries().FirstOrDefault(e => e.RemoteConfigKey == configKey);
        if (entry != null) into.AddRange(entry.Tabs.Select(t => t.ResourcesPath));
    }

    protected override void Start()
    {
        // Leaves before any widget is made, so Items stays empty for a player without the cheater
        // flag.
        if (!GeneralConfigs.IsCheater || configProvider == null) return;
        decorator = configProvider as ConfigOverrideDecorator;
        var root = GameObject.Transform;
        // The dropdown's index is cast to the mode and back, which holds only while the enum's
        // values run 0, 1, 2 and so on in the order of the names.
        modeDropdown ??= Widgets.Dropdown("Mode", root, Enum.GetNames<ConfigOverrideDecorator.OverrideMode>(), new Vector2(320, 52), new Vector2(0, 1),
            new Vector2(190, -110));
        modeDropdown.Interactable = decorator != null;
        if (decorator != null)
        {
            // Set silently and before the listener is attached, so opening the panel does not
            // reload the configurations.
            modeDropdown.SetValueWithoutNotify((int)decorator.Mode);
            modeDropdown.OnValueChanged.AddListener(v =>
            {
                // The mode must change before the reload. The reload is unconditional here, unlike
                // in the row handlers, because leaving the override mode also has to bring the
                // provider's own answers back.
                decorator.Mode = (ConfigOverrideDecorator.OverrideMode)v;
                UpdateConfigs();
            });
        }
        list ??= Widgets.ScrollView("Keys", root, new Vector2(1140, 420), true, 6, new Vector2(0.5f, 0), new Vector2(0, 240));
        foreach (var (caption, x) in new[] { ("Key", 40f), ("Answer", 430f), ("Override", 700f), ("Sheet paths", 965f) })
        {
            // Half the 240 width and a margin of 30 are added to each column's x: Key lands at
            // 190, Answer at 580, Override at 850 and Sheet paths at 1115.
            var header = Widgets.Label("Header" + caption, root, caption, 18, new Vector2(240, 30), new Vector2(0, 1), new Vector2(x + 120 + 30, -150));
            header.Alignment = TextAnchor.MiddleLeft;
            header.Bold = true;
        }
        foreach (var (key, value) in Answers()) items[key] = MakeItem(key, value);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list.Content!);
    }

    // The provider's answers, then the keys the settings read that the provider does not answer (offline, say),
    // each with the answer the game takes for it.
    private Dictionary<string, object> Answers()
    {
        var answers = configProvider!.GetDictionary();
        foreach (var entry in AllEntries())
        {
            // Skips entries without a key and keeps an answer already present. When two entries
            // share an unanswered key, the first one's fallback therefore stands.
            if (entry.RemoteConfigKey.Length == 0 || answers.ContainsKey(entry.RemoteConfigKey)) continue;
            // The first tab's path serves as the fallback; an entry without tabs falls back to
            // empty text.
            var fallback = entry.Tabs.Count > 0 ? entry.Tabs[0].ResourcesPath : "";
            answers[entry.RemoteConfigKey] = configProvider.GetString(entry.RemoteConfigKey, fallback);
        }
        return answers;
    }

    /// <summary>
    /// Builds one row and wires it. The value passed in is kept by the handlers as the origin,
    /// whose type decides how typed text is read.
    /// </summary>
    private RemoteConfigViewItem MakeItem(string key, object value)
    {
        var row = Widgets.Rect(key, list!.Content!.Transform, new Vector2(1100, 52));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52;
        var item = row.GameObject.AddComponent<RemoteConfigViewItem>();
        item.keyLabel = Widgets.Label("Key", row.Transform, key, 18, new Vector2(380, 48), new Vector2(0, 0.5f), new Vector2(195, 0));
        item.keyLabel.Alignment = TextAnchor.MiddleLeft;
        // Keys and answers are data, so markup inside them is shown as written.
        item.keyLabel.PlainText = true;
        item.originValueLabel = Widgets.Label("Value", row.Transform, "", 18, new Vector2(260, 48), new Vector2(0, 0.5f), new Vector2(525, 0));
        item.originValueLabel.Alignment = TextAnchor.MiddleLeft;
        item.originValueLabel.PlainText = true;
        item.overrideInputField = Widgets.InputField("Override", row.Transform, "override", new Vector2(260, 46), new Vector2(0, 0.5f), new Vector2(795, 0));
        if (item.overrideInputField.TextComponent is { } typed) typed.FontSize = 18;
        item.originToggle = Widgets.Toggle("Origin", row.Transform, "answer", false, new Vector2(150, 46), new Vector2(0, 0.5f), new Vector2(480, 0));
        item.originToggle.Interactable = false;
        item.overrideToggle = Widgets.Toggle("OverrideFlag", row.Transform, "override", false, new Vector2(170, 46), new Vector2(0, 0.5f), new Vector2(750, 0));
        item.availableValuesDropdown = Widgets.Dropdown("Paths", row.Transform, [], new Vector2(150, 46), new Vector2(0, 0.5f), new Vector2(1010, 0));
        // Filled before the listeners are attached, so showing the answer cannot be taken for an
        // override.
        item.SetValue(value);
        item.overrideToggle.Interactable = decorator != null;
        item.overrideInputField.Interactable = decorator != null;
        // Read-only case: the row is returned without handlers, and the code below can count on a
        // decorator.
        if (decorator == null)
        {
            item.availableValuesDropdown.GameObject.SetActive(false);
            return item;
        }
        item.overrideToggle.OnValueChanged.AddListener(on =>
        {
            decorator.SetFakeValue(key, on);
            ReloadWhenOverriding();
        });
        item.overrideInputField.OnValueChanged.AddListener(text => SetOverride(key, value, text));
        var paths = new List<string>();
        FillConfigOptions(paths, key);
        var dropdown = item.availableValuesDropdown;
        dropdown.ClearOptions();
        // The blank first option shifts the paths by one: paths[0] sits at index 1, and index 0
        // means nothing is chosen.
        dropdown.AddOptions(new[] { "" }.Concat(paths));
        // Paths are offered only where the answer is text and the settings name at least one.
        dropdown.GameObject.SetActive(value is string && paths.Count > 0);
        dropdown.SetValueWithoutNotify(0);
        dropdown.OnValueChanged.AddListener(index =>
        {
            if (index <= 0) return;
            item.overrideInputField.Text = dropdown.Options[index].Text;
            ReloadWhenOverriding();
            // Going back to the blank option lets the same path be picked twice in a row; doing it
            // silently keeps this handler from running again.
            dropdown.SetValueWithoutNotify(0);
        });
        return item;
    }

    // A text that does not read as the value's number type throws out of the field's handler: the override stays.
    private void SetOverride(string key, object origin, string text)
    {
        // The override keeps the type of the provider's answer: typing 7 over an int stores the
        // number 7, over a string the text "7". Types not listed are stored as text. Invariant
        // culture makes "1.5" one and a half on any device.
        switch (origin)
        {
            case int:
                decorator!.SetFakeValue(key, int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case long:
                decorator!.SetFakeValue(key, long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case float:
                decorator!.SetFakeValue(key, float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            default:
                decorator!.SetFakeValue(key, text);
                break;
        }
        ReloadWhenOverriding();
    }

    private void ReloadWhenOverriding()
    {
        // In another mode the override is stored but not applied; the reload on a mode change
        // picks it up. A missing decorator compares as false.
        if (decorator?.Mode == ConfigOverrideDecorator.OverrideMode.OverrideValues) UpdateConfigs();
    }

    private IEnumerable<RemoteConfigData> AllEntries()
    {
        var s = remoteConfigsSettings;
        if (s == null) yield break;
        // This order settles which entry wins when two share a key, both in FillConfigOptions and
        // in Answers.
        foreach (var e in new[] { s.PushNotificationsSettings, s.DialogSettings, s.MainConfigSettings, s.LevelsBalanceSettings, s.InAppsSettings,
                     s.UpgradesSettings, s.AdvertisementSettings, s.OfferSettings })
        {
            if (e != null) yield return e;
        }
    }
}
