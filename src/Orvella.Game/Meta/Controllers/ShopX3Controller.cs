using System.Xml;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "bank_x3": the shop's crystal multiplier. The main menu starts it while a
/// "multiply_crystals" preset is available; it runs until the preset ends, but never stops while the shop is open.
/// Saved as the attribute "json": {"id":…,"startTime":…} or null.
/// </summary>
public sealed class ShopX3Controller : StateController<ShopX3Controller>
{
    /// <summary>The preset type of the multiplier.</summary>
    public const string PresetType = "multiply_crystals";

    private ShopX3State? x3;
    private int _multiplier = 3;
    private int? testMultiplier;
    private bool _lockByBank;
    private bool windowsHeard;

    public ShopX3Controller(GameState owner) : base(owner)
    {
    }

    /// <summary>False until the first preset list arrived.</summary>
    public bool IsAvailable { get; set; }

    /// <summary>A multiplier runs.</summary>
    public bool IsActive => x3 != null;

    /// <summary>
    /// The crystal multiplier of paid bundles while one runs, else 1. Tests may set it to stand for a running
    /// multiplier without a preset.
    /// </summary>
    public int Multiplier
    {
        get => testMultiplier ?? (IsActive ? _multiplier : 1);
        internal set => testMultiplier = value;
    }

    /// <summary>The server preset of the running multiplier, or none.</summary>
    public PresetInfoData? ActivePreset => x3 == null ? null : ConfsController.Instance?.Network.Presets.IdIndex.FindUnique(x3.id);

    /// <summary>The running multiplier's record, or none.</summary>
    public ShopX3State? Running => x3;

    public override void Load(XmlNode node)
    {
        var text = XmlUtils.GetAttrValue(node, "json", "");
        x3 = null;
        if (text.Length == 0 || text == "null") return;
        try
        {
            // Plain values only: no type names are read from a save.
            var json = JObject.Parse(text);
            x3 = new ShopX3State { id = json.Value<int>("id"), startTime = json.Value<long>("startTime") };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            // A damaged record costs a running multiplier, never the rest of the save.
            Log.Error("ShopX3Controller: the saved bank_x3 json does not read ({0}); no multiplier runs", e.Message);
        }
    }

    public override void Save(SaveElement element) =>
        XmlUtils.AddAttrValue(element, "json", x3 == null ? "null" : new JObject { ["id"] = x3.id, ["startTime"] = x3.startTime }.ToString(Newtonsoft.Json.Formatting.None));

    /// <summary>
    /// The server's preset list has been read (after the presets controller): a saved multiplier whose preset the
    /// server dropped goes, the shop window is watched, and the controller becomes available.
    /// </summary>
    public void OnServerPresetsLoaded()
    {
        if (x3 != null && ConfsController.Instance?.Network.Presets.IdIndex.FindUnique(x3.id) == null)
        {
            x3 = null;
            Owner.Save();
        }
        if (!windowsHeard)
        {
            windowsHeard = true;
            EventManager.Subscribe<Window_Show>(this, OnWindowShow);
            EventManager.Subscribe<Window_Hide>(this, OnWindowHide);
        }
        IsAvailable = true;
    }

    public override void Stop()
    {
        IsAvailable = false;
        EventManager.Unsubscribe<Window_Show>(OnWindowShow);
        EventManager.Unsubscribe<Window_Hide>(OnWindowHide);
        windowsHeard = false;
    }

    /// <summary>True only when it starts a multiplier now (the menu then welcomes it); a running one rereads its value.</summary>
    public bool CheckStart()
    {
        if (!IsAvailable) return false;
        if (x3 != null)
        {
            if (ActivePreset is { } running) ParseMult(running);
            return false;
        }
        var presets = PresetController.Instance?.GetAvailablePresets(PresetType);
        if (presets == null || presets.Count == 0) return false;
        StartX3(presets[0]);
        return true;
    }

    public override void Update()
    {
        if (!IsAvailable || x3 == null) return;
        var remaining = ActivePreset?.RemainingTime ?? TimeSpan.Zero;
        if (remaining <= TimeSpan.Zero && !_lockByBank)
        {
            StopX3();
            return;
        }
        EventManager.Fire(new ShopX3TimerChange { RemainingTime = remaining });
    }

    private void StartX3(PresetInfoData preset)
    {
        ParseMult(preset);
        x3 = new ShopX3State { id = preset.id, startTime = TimeUtils.ConvertToUnixTimestamp(OffTimer.CurrentTime) };
        Owner.Save();
        EventManager.Fire(new ShopX3Changed());
    }

    private void StopX3()
    {
        x3 = null;
        Owner.Save();
        EventManager.Fire(new ShopX3Changed());
    }

    /// <summary>Takes "mult" of the preset's data, a JSON object of integers; anything else keeps the value.</summary>
    public void ParseMult(PresetInfoData preset)
    {
        ArgumentNullException.ThrowIfNull(preset, "ShopX3Controller.ParseMult preset");
        try
        {
            var values = JsonConvert.DeserializeObject<Dictionary<string, int>>(preset.Data);
            if (values != null && values.TryGetValue("mult", out var mult)) _multiplier = mult;
        }
        catch (JsonException e)
        {
            Log.Error("ShopX3Controller::ParseMult error: " + e.Message);
        }
    }

    private void OnWindowShow(Window_Show e)
    {
        if (e.Window != null && e.Window.Type == WindowType.ShopWindow) _lockByBank = true;
    }

    private void OnWindowHide(Window_Hide e)
    {
        if (e.Window != null && e.Window.Type == WindowType.ShopWindow) _lockByBank = false;
    }
}
