using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "balance": the one entry point for both currencies. Crystals are kept
/// here; coins are kept per region in the progress, reached through it. Every change is announced and saved.
/// The <c>force</c> arguments that callers pass change nothing.
/// </summary>
public sealed class BalanceController : StateController<BalanceController>, IApplyPlayerStateSnapshot
{
    private readonly Balance.State state = new();

    public BalanceController(GameState owner) : base(owner)
    {
    }

    /// <summary>The coins of the current region; 0 when it has no record.</summary>
    public int Coins => Progress?.GetCoinsFrom(Progress.LevelId.Region) ?? 0;

    /// <summary>The crystal balance.</summary>
    public int Cryst => state.Cryst;

    private static ProgressController? Progress => ProgressController.Instance;

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>Adds coins, negative ones too, to the named region (empty: the current one); a region not reached changes nothing.</summary>
    public void AddCoins(int value, string regionName, bool force = false)
    {
        ArgumentNullException.ThrowIfNull(regionName, "BalanceController.AddCoins");
        AddCoins(value, Progress?.FindRegionIndex(regionName) ?? -1);
    }

    /// <summary>Adds coins to a region by index; a region not reached changes nothing.</summary>
    public void AddCoins(int value, int regionIndex)
    {
        var progress = Progress;
        if (progress == null || !progress.AddCoinsTo(value, regionIndex, out var total)) return;
        EventManager.Fire(new Coins_CountChange(total, value, regionIndex));
        ChangeState();
    }

    /// <summary>
    /// Takes coins from the named region (empty: the current one) when that region has enough; a negative value
    /// credits. Otherwise nothing happens: callers that must know check <see cref="CanAfford"/> first.
    /// </summary>
    public void RemoveCoins(int value, string regionName = "")
    {
        ArgumentNullException.ThrowIfNull(regionName, "BalanceController.RemoveCoins");
        var progress = Progress;
        if (progress == null) return;
        // The balance checked is the one charged, not the current region's.
        var region = progress.FindRegionIndex(regionName);
        if (region < 0) return;
        if (value < 0 || progress.GetCoinsFrom(region) - (long)value >= 0) AddCoins(-value, region);
    }

    /// <summary>Adds crystals, negative ones too.</summary>
    public void AddCryst(int value, bool force = false)
    {
        state.Cryst += value;
        EventManager.Fire(new Cryst_CountChange(state.Cryst, value));
        ChangeState();
    }

    /// <summary>Takes crystals when there are enough; otherwise nothing happens.</summary>
    public void RemoveCryst(int value)
    {
        if (state.Cryst - (long)value < 0) return;
        state.Cryst -= value;
        EventManager.Fire(new Cryst_CountChange(state.Cryst, -value));
        ChangeState();
    }

    /// <summary>The current region has the coins and the wallet the crystals.</summary>
    public bool CanAfford(int coins, int crystals, bool force = false) => Coins >= coins && Cryst >= crystals;

    /// <summary>Developer balance tool: the snapshot's crystals, without an event.</summary>
    public void ApplySnapshot(PlayerStateStat snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot, "BalanceController.ApplySnapshot");
        if (!GeneralConfigs.IsCheater) return;
        state.Cryst = snapshot.Crystals;
        ChangeState();
    }
}
