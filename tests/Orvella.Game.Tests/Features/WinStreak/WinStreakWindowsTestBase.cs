using Orvella.Engine;
using Orvella.Game.Tests.Features.Rewards;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.WinStreak;

/// <summary>The shipped streak windows over the first salon's streak (levels 3 to 9, milestones at 5 and 7).</summary>
public abstract class WinStreakWindowsTestBase : RewardsTestBase
{
    protected const int StartLevel = 3;

    protected WinStreakWindowsTestBase()
    {
        Assert.True(Localization.Initialize());
        PlayerPrefs.DeleteKey(WinStreakWindow.ShownLevelSaveKey);
    }

    protected static WinStreakController Streak => WinStreakController.Instance!;

    protected static void SetLevel(int level) => ProgressController.Instance!.LevelId = new LevelId(0, 0, level);

    /// <summary>Offers the first salon's streak at its start level, as after a won level.</summary>
    protected static void OfferStreak()
    {
        SetLevel(StartLevel);
        Streak.OfferStreakStart();
        Assert.True(Streak.IsStreakStartAvailable);
    }

    /// <summary>Starts the first salon's streak at its start level.</summary>
    protected static void StartStreak()
    {
        OfferStreak();
        Streak.StartStreak();
        Assert.Equal(StreakState.InProgress, Streak.CurrentState);
    }

    /// <summary>Opens a window as the menu does (no set-up) and waits until it is fully shown.</summary>
    protected T OpenPlain<T>() where T : WindowController
    {
        WindowManager.ShowWindow<T>();
        Host.WaitUntil("the " + typeof(T).Name + " shown", () => Manager.CurrentWindow is T { IsVisible: true }, 9.5f);
        return (T)Manager.CurrentWindow!;
    }
}
