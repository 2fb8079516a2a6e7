using System.Collections;
using System.Xml;
using Core.Network;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "special": which server specials suit the player, when each was first
/// presented and how often it was bought, the running ones' timers every frame, and a bought special reported to
/// the server. Saved as the attribute "json": {"specials":{"id":{"id":…,"startTime":…,"count":…}}}.
/// </summary>
public sealed class SpecialController : StateController<SpecialController>
{
    private const float WaitSeconds = 0.1f;

    private Dictionary<int, SpecialState> specials = new();
    private readonly List<SpecialData> _availableSpecials = new();
    private readonly Dictionary<int, SpecialState> _activeSpecials = new();
    private Coroutine? setUp;

    public SpecialController(GameState owner) : base(owner)
    {
    }

    /// <summary>False until the first specials list has been processed.</summary>
    public bool IsAvailable { get; set; }

    /// <summary>An offer to show ahead of the server's list (tests and galleries); the next show takes it.</summary>
    internal IOffer? Pending { get; set; }

    /// <summary>The special made active by the last <see cref="GetSpecialForShow"/>.</summary>
    public IOffer? ActiveSpecial { get; private set; }

    /// <summary>The saved states by special id.</summary>
    public IReadOnlyDictionary<int, SpecialState> States => specials;

    /// <summary>The specials that suit the player now, in server order.</summary>
    public IReadOnlyList<SpecialData> AvailableSpecials => _availableSpecials;

    /// <summary>The game clock the specials count on.</summary>
    internal static DateTime Now => TimeController.Instance?.ServerTime ?? TimeUtils.DeviceUtcNow;

    public override void PostInit()
    {
        EventManager.Subscribe<Level_Complete>(this, OnLevelComplete);
        EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);
    }

    public override void Stop()
    {
        EventManager.Unsubscribe<Level_Complete>(OnLevelComplete);
        EventManager.Unsubscribe<Purchase_Complete>(OnPurchaseComplete);
        setUp?.Stop();
        setUp = null;
    }

    public override void Load(XmlNode node)
    {
        specials = new();
        var text = XmlUtils.GetAttrValue(node, "json", "");
        if (text.Length == 0) return;
        try
        {
            // Plain values only: no type names are read from a save.
            if (JObject.Parse(text)["specials"] is not JObject saved) return;
            foreach (var entry in saved.Properties())
            {
                if (entry.Value is not JObject s) continue;
                var state = new SpecialState { id = s.Value<int>("id"), startTime = s.Value<long>("startTime"), count = s.Value<int>("count") };
                specials[state.id] = state;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            // A damaged record costs the specials' history, never the rest of the save.
            specials = new();
            Log.Error("SpecialController: the saved special json does not read ({0}); no special is remembered", e.Message);
        }
    }

    public override void Save(SaveElement element) => JsonStateRecord.Save(element, specials, WriteSpecials);

    // The record as the JSON objects made of it wrote it, each special under its key: {"specials":{"7":{...}}}.
    internal static bool WriteSpecials(System.Text.StringBuilder sb, Dictionary<int, SpecialState> specials)
    {
        sb.Append("{\"specials\":{");
        var first = true;
        foreach (var (id, state) in specials)
        {
            if (!first) sb.Append(',');
            first = false;
            JsonStateRecord.Number(sb.Append('"'), id).Append("\":{\"id\":");
            JsonStateRecord.Number(sb, state.id).Append(",\"startTime\":");
            JsonStateRecord.Number(sb, state.startTime).Append(",\"count\":");
            JsonStateRecord.Number(sb, state.count).Append('}');
        }
        sb.Append("}}");
        return true;
    }

    /// <summary>The server's specials list has been read: once the store exists, the saved and available specials follow it.</summary>
    public void OnServerSpecialsLoaded()
    {
        setUp?.Stop();
        setUp = World.Current.Routines.Start(SetUp());
    }

    private IEnumerator SetUp()
    {
        while (FakeStore.Instance is not { IsInitialized: true }) yield return new WaitForSecondsRealtime(WaitSeconds);
        setUp = null;
        CleanStateSpecials();
        RefreshAvailableSpecials();
        RefreshActiveSpecials();
        IsAvailable = true;
    }

    private void CleanStateSpecials()
    {
        var server = ConfsController.Instance?.Network.Specials;
        var gone = specials.Keys.Where(id => server?.IdIndex.FindUnique(id) == null).ToList();
        foreach (var id in gone) specials.Remove(id);
        if (gone.Count > 0) Owner.Save();
    }

    // Both level bounds are inclusive; a bought special is never offered again.
    private void RefreshAvailableSpecials()
    {
        _availableSpecials.Clear();
        var level = ProgressController.Instance?.LevelId ?? new LevelId();
        foreach (var special in ConfsController.Instance?.Network.Specials ?? new SpecialCollection())
        {
            if (!special.IsAvailable) continue;
            if (special.IsLocalTimeControl && special.IsForever) continue;
            if (specials.TryGetValue(special.id, out var state) && state.IsBought) continue;
            if (special.MinLevel is { } min && level.CompareTo(min) < 0) continue;
            if (special.MaxLevel is { } max && level.CompareTo(max) > 0) continue;
            _availableSpecials.Add(special);
        }
    }

    private void RefreshActiveSpecials()
    {
        _activeSpecials.Clear();
        foreach (var state in specials.Values)
            if (state.SpecialData is { IsAvailable: true } && state.count <= 0) _activeSpecials[state.id] = state;
    }

    /// <summary>
    /// The special to present now: the next available one never presented before, which becomes active and is
    /// saved; one presented in an earlier run becomes active without being presented again. None when none is left.
    /// </summary>
    public IOffer? GetSpecialForShow()
    {
        if (Pending is { } pending)
        {
            Pending = null;
            ActiveSpecial = pending;
            ChangeState();
            return pending;
        }
        if (!IsAvailable) return null;
        foreach (var special in _availableSpecials)
        {
            if (_activeSpecials.ContainsKey(special.id)) continue;
            if (specials.TryGetValue(special.id, out var saved))
            {
                _activeSpecials[special.id] = saved;
                continue;
            }
            var state = new SpecialState { id = special.id, startTime = TimeUtils.ConvertToUnixTimestamp(Now) };
            specials[special.id] = state;
            _activeSpecials[special.id] = state;
            Owner.Save();
            ActiveSpecial = special;
            return special;
        }
        return null;
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        foreach (var state in _activeSpecials.Values)
        {
            var special = state.SpecialData;
            var remaining = special == null ? TimeSpan.Zero : special.IsLocalTimeControl ? state.RemainingTime : special.RemainingTime;
            EventManager.Fire(new SpecialTimerChange { Offer = special, IsAvailable = state.count <= 0, RemainingTime = remaining });
        }
    }

    private void OnLevelComplete(Level_Complete e)
    {
        if (IsAvailable) RefreshAvailableSpecials();
    }

    private void OnPurchaseComplete(Purchase_Complete e) => PurchaseSpecial(e.PaymentId);

    /// <summary>Books a bought special and reports it to the server; a product that is no presented special is ignored.</summary>
    public void PurchaseSpecial(string paymentId)
    {
        if (!IsAvailable || string.IsNullOrEmpty(paymentId)) return;
        var special = ConfsController.Instance?.Network.Specials.PaymentIdIndex.FindUnique(paymentId);
        if (special == null || !specials.TryGetValue(special.id, out var state)) return;
        state.count += 1;
        _activeSpecials.Remove(special.id);
        _availableSpecials.Remove(special);
        Owner.Save();
        var id = special.id;
        NetworkEngine.SpecialBuy(id, reply =>
        {
            special.UpdateFromServer(reply);
            Log.Info("SpecialController::PurchaseSpecial > special {0} bought successful", id);
        }, () => Log.Warning("SpecialController::PurchaseSpecial > cmd SpecialBuy failed for {0}", id));
    }
}
