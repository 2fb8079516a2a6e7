using System.Collections;
using System.Globalization;
using Core.Network;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The debug screen's cheat panel: wallets, boosters, lives, the game clock, the level, restart and reset, and the
/// debug switches. Every action checks the developer gate itself, so calling one on a player's device changes nothing.
/// </summary>
public sealed partial class GeneralPanel : Behaviour
{
    /// <summary>Coins of one press of the coins button.</summary>
    public const int PlusCoinsAmount = 1000;

    /// <summary>Crystals of one press of the crystals button.</summary>
    public const int PlusCrystAmount = 25;

    /// <summary>Boosters of each kind one press gives.</summary>
    public const int BoostersAmount = 10;

    /// <summary>Seconds of unlimited lives one press gives.</summary>
    public const float ImmortalSeconds = 3600f;

    /// <summary>The scene the time and level cheats reload.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>The preference of the game-server account that a reset forgets.</summary>
    public const string AccountPrefName = "appuser";

    /// <summary>The items the setter offers: those with a controller that sets them.</summary>
    public static readonly IReadOnlyList<ItemName> SettableItems = Enum.GetValues<ItemName>().Where(i => i != ItemName.ZenPoints).ToList();

    /// <summary>Numeric debug labels on timers; taken from its toggle when the panel closes.</summary>
    public static bool ShowDebugTimers { get; private set; }

    /// <summary>Every language in the settings window; taken from its toggle at once.</summary>
    public static bool ShowAllLangs { get; private set; }

    private SettingsController? settingsController;

    /// <summary>Receives the settings controller from the container before the panel wakes.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    /// <summary>Adds 1000 coins to the wallet of the current level's region.</summary>
    public void PlusCoins()
    {
        if (!Allowed(nameof(PlusCoins)) || Progress is not { } progress) return;
        BalanceController.Instance?.AddCoins(PlusCoinsAmount, progress.LevelId.Region);
    }

    /// <summary>Adds 25 crystals.</summary>
    public void PlusCryst()
    {
        if (Allowed(nameof(PlusCryst))) BalanceController.Instance?.AddCryst(PlusCrystAmount);
    }

    /// <summary>Delivers a tier of every upgrade that can be bought now, without waiting for the deliveries.</summary>
    public void DeliverUpgrades()
    {
        if (Allowed(nameof(DeliverUpgrades))) Progress?.Upgrades?.DebugDeliver();
    }

    /// <summary>Ten more of every booster.</summary>
    public void Add10Boosters()
    {
        if (!Allowed(nameof(Add10Boosters))) return;
        foreach (var booster in Enum.GetValues<BoosterName>().Where(b => b != BoosterName.None))
            BoostersController.Instance?.AddBooster(booster, BoostersAmount);
    }

    /// <summary>
    /// Sets one item to <paramref name="amount"/>: the current region's coins, the crystals or a booster's count. An
    /// amount that is not a whole number changes nothing.
    /// </summary>
    public void SetItems(ItemName item, string amount)
    {
        if (!Allowed(nameof(SetItems))) return;
        if (!int.TryParse(amount.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Log.Warning("GeneralPanel.SetItems: '{0}' is not a whole number", amount);
            return;
        }
        var balance = BalanceController.Instance;
        switch (item)
        {
            case ItemName.Gold when balance != null && Progress is { } progress:
                balance.RemoveCoins(balance.Coins);
                balance.AddCoins(n, progress.LevelId.Region);
                break;
            case ItemName.Crystals when balance != null:
                balance.RemoveCryst(balance.Cryst);
                balance.AddCryst(n);
                break;
            case ItemName.ZenPoints:
                Log.Warning("GeneralPanel.SetItems: zen points have no controller to set them");
                break;
            default:
                if (Enum.TryParse<BoosterName>(item.ToString(), out var booster)) BoostersController.Instance?.SetBooster(booster, n);
                break;
        }
    }

    /// <summary>An hour of unlimited lives; a running buff is extended.</summary>
    public void BecomeImmortal()
    {
        if (Allowed(nameof(BecomeImmortal))) BuffController.Instance?.AddBuff(BuffName.InfinityLive, ImmortalSeconds);
    }

    /// <summary>Ends unlimited lives and closes the screen.</summary>
    public void RemoveImmortal()
    {
        if (!Allowed(nameof(RemoveImmortal))) return;
        BuffController.Instance?.RemoveBuff(BuffName.InfinityLive);
        HideDebugPanels();
    }

    /// <summary>One life less, as a level start takes it (none while lives are unlimited).</summary>
    public void DropLife()
    {
        if (Allowed(nameof(DropLife))) LivesController.Instance?.DebugDropLive();
    }

    /// <summary>Moves the game clock on by <paramref name="days"/> whole days and reloads the game scene.</summary>
    public void PlusDay(string days)
    {
        if (!Allowed(nameof(PlusDay))) return;
        if (!int.TryParse(days.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Log.Warning("GeneralPanel.PlusDay: '{0}' is not a whole number", days);
            return;
        }
        ShiftClock(n * 24f);
    }

    /// <summary>Moves the game clock on by <paramref name="hours"/> (fractions allowed, "0.5" or "0,5") and reloads the game scene.</summary>
    public void PlusOneHour(string hours)
    {
        if (!Allowed(nameof(PlusOneHour))) return;
        if (!float.TryParse(hours.Trim().Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) || !float.IsFinite(h))
        {
            Log.Warning("GeneralPanel.PlusOneHour: '{0}' is not a number", hours);
            return;
        }
        ShiftClock(h);
    }

    /// <summary>Makes <paramref name="level"/> the current level, lets the next salon load re-apply the upgrades' unlocks, and reloads.</summary>
    public void GoToLevel(LevelId level)
    {
        if (!Allowed(nameof(GoToLevel)) || Progress is not { } progress) return;
        progress.DebugSetLevel(level);
        PlayerPrefs.DeleteKey("WinStreakWindow_ShownMilestoneLevel");
        SalonConfigHolder.DebugJumpLoad = true;
        ReloadGameScene();
    }

    /// <summary>Asks for the language sheet to be imported again; this build keeps its terms in content/, so it only logs.</summary>
    public void DownloadLocalization()
    {
        if (Allowed(nameof(DownloadLocalization))) Log.Info("GeneralPanel: the language terms are part of content/; there is no web sheet to import from");
    }

    /// <summary>Logs the game-server account out and restarts the game.</summary>
    public void FireSystemRestart()
    {
        if (!Allowed(nameof(FireSystemRestart))) return;
        NetworkEngine.Token = null;
        NetworkEngine.ReloadGame();
    }

    /// <summary>
    /// The full reset: forgets the game-server account, then, once this frame's save step is past, deletes the save
    /// document with its temporary and backup copies and quits.
    /// </summary>
    public void ResetAllData()
    {
        if (!Allowed(nameof(ResetAllData))) return;
        NetworkEngine.ClearData();
        NetworkEngine.Token = null;
        // The frame's save step runs after the click; deleting before it would let it write the document again.
        StartRoutine(DeleteAndQuit());
    }

    /// <summary>Decorations have nothing to reset.</summary>
    public void ResetDecorations() { }

    /// <summary>Closes the debug screen among the panel's parents, when there is one.</summary>
    public void HideDebugPanels() => GetComponentInParent<DebugScreen>(includeInactive: true)?.HidePanels();

    /// <summary>
    /// Deletes "save.xml", then its ".tmp" and ".bac" copies; the first failure stops and is logged. Writes still on
    /// their way land first and none follows until the next reload, so nothing brings the deleted save back.
    /// </summary>
    public static void DeleteSaveFiles()
    {
        GameState.Instance?.StopWritingUntilReload();
        var path = GameState.GetStatePath();
        try
        {
            foreach (var file in new[] { path, path + ".tmp", path + ".bac" }) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GameState.DeleteSaveFiles() Error: {0}", e.Message);
        }
    }

    private static IEnumerator DeleteAndQuit()
    {
        yield return WaitForEndOfFrame.Instance;
        DeleteSaveFiles();
        Application.Quit();
    }

    private static void ShiftClock(float hours)
    {
        Log.Info("GeneralPanel: the game clock moves on by {0} h", hours.ToString(CultureInfo.InvariantCulture));
        GameState.Instance?.PlusTime(hours);
        ReloadGameScene();
    }

    private static void ReloadGameScene() => ScenesLoadingController.Instance?.LoadSceneByTemplate(GameSceneName);

    private static ProgressController? Progress => ProgressController.Instance;

    private static bool Allowed(string action)
    {
        if (GeneralConfigs.IsCheater) return true;
        Log.Warning("GeneralPanel.{0}: developer devices only", action);
        return false;
    }
}
