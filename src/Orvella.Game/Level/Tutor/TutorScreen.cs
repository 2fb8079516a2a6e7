using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The tutorial overlay of the level scene. It holds the input lock that tree tasks set when play begins and the
/// small gifts scripted tutorials hand out; the talker, holes and prompts arrive with the tutorials themselves.
/// </summary>
public class TutorScreen : MonobehSingleton<TutorScreen>
{
    /// <summary>How many free cleaner and waiting boosters a tutorial tops the player up to.</summary>
    public const int FreeBoosterCount = 3;

    /// <summary>The salon whose holiday income timer a tutorial restarts.</summary>
    public const string HolidayIncomeSalon = "Spa1";

    /// <summary>True while player input is locked without a talk bubble.</summary>
    public bool LockEnabled { get; private set; }

    /// <summary>Locks (true) or unlocks player input without a talk bubble.</summary>
    public void Lock(bool locked) => LockEnabled = locked;

    /// <summary>Tops the cleaner booster up to three, through the saved booster counts.</summary>
    public void GainFreeCleaner() => TopUp(BoosterName.BoosterCleaner);

    /// <summary>Tops the waiting booster up to three, through the saved booster counts.</summary>
    public void GainFreeWaiting() => TopUp(BoosterName.BoosterWaiting);

    /// <summary>Gives one free staff-speed booster.</summary>
    public void GainStaffBooster() => BoostersController.Instance?.AddFreeBooster(BoosterName.PowerUpSpeed);

    /// <summary>Gives one free station-speed booster.</summary>
    public void GainStationBooster() => BoostersController.Instance?.AddFreeBooster(BoosterName.PowerUpCraft);

    /// <summary>True while the chapter chest's reward is due.</summary>
    public bool IsChestRewardTime() => ChapterChestController.Instance?.IsRewardTime ?? false;

    /// <summary>Restarts the holiday salon's income timer at zero; a salon without one is only reported.</summary>
    public void ResetNYIncomeTimer()
    {
        var incomes = ProgressController.Instance?.Incomes;
        if (incomes == null || !incomes.TryGetIncomeTimer(HolidayIncomeSalon, out var timer))
        {
            Log.Warning("TutorScreen: salon {0} has no income timer to reset.", HolidayIncomeSalon);
            return;
        }
        timer.Start(TimeDelta.Zero);
    }

    // Added through AddBooster so the count is saved and announced like any other gain.
    private static void TopUp(BoosterName booster)
    {
        var boosters = BoostersController.Instance;
        if (boosters == null) return;
        var missing = FreeBoosterCount - boosters.GetBoosterCount(booster);
        if (missing > 0) boosters.AddBooster(booster, missing);
    }
}
