using Data.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Core.Network;

/// <summary>
/// The store catalogues the game server sends, fetched on every build of the game state: the payment options
/// first, then the specials and, once the specials have answered (or failed), the presets; both need the options.
/// Each collection stays empty until its list has arrived; a failing payment list stops the other two until it is
/// asked for again, after the next change of the connection (purchases wait for it).
/// </summary>
public class NetworkConfs
{
    /// <summary>The payment options by product id; empty until fetched.</summary>
    public PaymentOptionCollection PaymentOptions { get; private set; } = new();

    /// <summary>The specials; empty until fetched.</summary>
    public SpecialCollection Specials { get; private set; } = new();

    /// <summary>The presets; empty until fetched.</summary>
    public PresetInfoCollection Presets { get; private set; } = new();

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Starts the fetch; the lists are sent once the account is logged in.</summary>
    public void Init()
    {
        Initialized = true;
        FetchPaymentList();
    }

    private bool IsCurrent => ConfsController.Instance is not { } confs || ReferenceEquals(confs.Network, this);

    private void FetchPaymentList()
    {
        NetworkEngine.WaitForNetwork().Then(() =>
        {
            // A game state rebuilt while logged out leaves its old holder waiting too; only the current one asks.
            if (IsCurrent) NetworkEngine.PaymentList(OnPaymentList, OnPaymentListFailed);
        });
    }

    private void OnPaymentListFailed()
    {
        if (!IsCurrent) return;
        Log.Warning("NetworkConfs: the payment list did not arrive; it is asked for again when the connection changes");
        EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnConnectionChanged);
    }

    private void OnConnectionChanged(Network_ConnectionStatusChanged e)
    {
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnConnectionChanged);
        if (IsCurrent) FetchPaymentList();
    }

    private void OnPaymentList(JToken payload)
    {
        PaymentOptions = Model.Reader.ReadFromSource<PaymentOptionCollection, PaymentOptionData>(Text(payload), Mode.Map, null);
        FetchAdditionalProducts();
        NetworkEngine.SpecialList(OnSpecials, () =>
        {
            Log.Error("NetworkConfs::Init <SpecialList> error");
            FetchPresets();
        });
    }

    private void OnSpecials(JToken payload)
    {
        Specials = Model.Reader.ReadFromSource<SpecialCollection, SpecialData>(Text(payload), Mode.List, "specials");
        InitSpecials();
        FetchPresets();
    }

    private void FetchPresets() => NetworkEngine.PresetList(OnPresets, () => Log.Error("NetworkConfs::Init <PresetList> error"));

    private void OnPresets(JToken payload)
    {
        Presets = Model.Reader.ReadFromSource<PresetInfoCollection, PresetInfoData>(Text(payload), Mode.List, "presets");
        InitPresets();
    }

    private static string Text(JToken payload) => payload.ToString(Formatting.None);

    // The store learns the products of the list that it does not sell in the bank.
    private static void FetchAdditionalProducts() => PurchasesController.Instance?.FetchAdditionalProducts();

    // The specials controller follows the new list once the store is ready.
    private static void InitSpecials() => SpecialController.Instance?.OnServerSpecialsLoaded();

    // The presets controller reads the new list first: the shop multiplier asks it for its presets.
    private static void InitPresets()
    {
        PresetController.Instance?.OnServerPresetsLoaded();
        ShopX3Controller.Instance?.OnServerPresetsLoaded();
    }
}
