using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.Objectives;

namespace Orvella.State.SecondChance;

/// <summary>
/// The paid second chance of a level about to be lost (save element "second_chance", written and read empty):
/// finds the offer for the objective that forces the end, prices it by the chances already used in the level and
/// carries it out. Installed as the level controller's offer while it lives.
/// </summary>
public sealed class SecondChanceController : StateController<SecondChanceController>, ISecondChance
{
    private readonly Action<Level_Started> onLevelStarted;
    private ILevelObjective? cachedStopping;
    private int cachedFrame = -1;
    private int usedChancesCount;

    public SecondChanceController(GameState owner) : base(owner) => onLevelStarted = _ => usedChancesCount = 0;

    public override string debugName => nameof(SecondChanceController);

    /// <summary>The prices and offers of the configuration.</summary>
    public SecondChanceConfigs Configs => ConfsController.Instance?.SecondChance ?? new SecondChanceConfigs();

    /// <summary>Chances used in the current level.</summary>
    public int UsedChancesCount => usedChancesCount;

    /// <summary>The base price plus one step per chance already used.</summary>
    public int Cost => Configs.CostFor(usedChancesCount);

    /// <summary>The player holds the crystals the next chance costs.</summary>
    public bool HasEnoughCrystals => (BalanceController.Instance?.Cryst ?? 0) >= Cost;

    /// <summary>The first active objective that forces the level's end, looked up once per frame.</summary>
    public ILevelObjective? StoppingLevelObjective
    {
        get
        {
            if (cachedFrame != Time.FrameCount)
            {
                cachedFrame = Time.FrameCount;
                cachedStopping = ObjectivesController.Objectives.FirstOrDefault(o => o.IsActive && o.ForceLevelEnd);
            }
            return cachedStopping;
        }
    }

    /// <summary>The kind of the objective that stops the level, <see cref="ObjectiveType.None"/> when none does.</summary>
    public ObjectiveType StoppingObjective => StoppingLevelObjective?.Type ?? ObjectiveType.None;

    /// <summary>The offer for this loss: none while the feature is locked or nothing stops the level.</summary>
    public SecondChanceConfigs.Offer? CurrentAvailableOffer
    {
        get
        {
            if (ConfsController.Instance?.IsLocked(LockNames.SecondChance) ?? false) return null;
            var stopping = StoppingLevelObjective;
            return stopping == null ? null : Configs.GetOffer(stopping.Type, usedChancesCount);
        }
    }

    /// <summary>An offer exists and every one of its actions can be carried out.</summary>
    public bool IsSecondChanceAvailable => CurrentAvailableOffer is { IsAvailableCompleteActions: true };

    public override void Init()
    {
        EventManager.Subscribe(this, onLevelStarted);
        // An offer a host or test put in place stays; only the empty one gives way.
        if (LevelController.SecondChance is NoSecondChance) LevelController.SecondChance = this;
    }

    public override void Stop()
    {
        EventManager.Unsubscribe(onLevelStarted);
        if (ReferenceEquals(LevelController.SecondChance, this)) LevelController.SecondChance = new NoSecondChance();
    }

    /// <summary>
    /// Carries out the offer when the player can pay: its actions, a free waiting booster spent, the price taken,
    /// then <see cref="Game_SecondChanceUsed"/> with the new count. Nothing without the crystals or an offer.
    /// </summary>
    public void UseSecondChance()
    {
        var balance = BalanceController.Instance;
        var cost = Cost;
        var offer = CurrentAvailableOffer;
        if (balance == null || offer == null || !balance.CanAfford(0, cost)) return;
        var stopping = StoppingLevelObjective;
        foreach (var action in offer.ActionsData) action.Action?.Execute();
        var boosters = BoostersController.Instance;
        boosters?.AddFreeBooster(BoosterName.BoosterWaiting);
        boosters?.TrySpendBooster(BoosterName.BoosterWaiting);
        balance.RemoveCryst(cost);
        usedChancesCount++;
        Log.Info("SecondChanceController: chance {0} used for {1} crystals", usedChancesCount, cost);
        EventManager.Fire(new Game_SecondChanceUsed(usedChancesCount, stopping));
    }
}
