using Orvella.Engine;
using Orvella.Game.Tests.Level.Flow;
using Orvella.State;
using Orvella.State.Leaderboards;
using Orvella.State.WinStreak;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>
/// A level scene over the shipped content whose windows are the real templates, opened through a fresh window
/// manager; the win streak and the leaderboard are doubles a test sets, the level starter a scene object.
/// </summary>
public abstract class LevelWindowsTestBase : LevelFlowTestBase, IDisposable
{
    protected const float Dt = 1f / 64f;

    protected LevelWindowsTestBase()
    {
        WindowManager.ResetForTests();
        LevelController.Windows = new LevelWindows();
        MetaFeatures.WinStreak = Streak;
        MetaFeatures.Leaderboard = Board;
        Host.FrameDelta = Dt;
    }

    internal StreakDouble Streak { get; } = new();

    internal BoardDouble Board { get; } = new();

    protected LevelStarter Starter { get; set; } = null!;

    /// <summary>The level scene with a starter, at the current level, playing.</summary>
    protected void PlayingLevel()
    {
        MakeLevelScene();
        Starter = new GameObject("LevelStarter").AddComponent<LevelStarter>();
        StartLevel();
        Host.WaitUntil("the intro to begin the level", () => Level.IsPlaying, 32);
    }

    /// <summary>Opens a window through the manager and waits until it is fully shown.</summary>
    protected T Open<T>(Action<T>? init = null) where T : Component
    {
        WindowManager.ShowWindow(init);
        return WaitShown<T>();
    }

    /// <summary>Waits (by default up to about three seconds) until the window of class T is the top window and fully shown.</summary>
    protected T WaitShown<T>(float seconds = 3.2f) where T : Component
    {
        Host.WaitUntil("the " + typeof(T).Name + " shown on top", () => Top<T>() != null && Controller(Top<T>()!).IsVisible, seconds);
        return Top<T>()!;
    }

    /// <summary>The top window's component of class T, or null.</summary>
    protected static T? Top<T>() where T : Component => WindowManager.Instance.CurrentWindow?.GetComponent<T>();

    protected static WindowController Controller(Component window) => window.GetComponent<WindowController>()!;

    protected static bool IsOpen(WindowType type) => WindowManager.IsWindowActive(type);

    /// <summary>Runs frames for a while of real time, enough for any show or hide animation.</summary>
    protected void Settle(float seconds = 1f) => Host.StepFrames((int)(seconds / Dt));

    public new void Dispose()
    {
        MetaFeatures.Reset();
        base.Dispose();
    }

    internal sealed class StreakDouble : IWinStreak
    {
        public StreakState CurrentState { get; set; }

        public WinStreakConfig? ActiveStreakConfig => null;
    }

    internal sealed class BoardDouble : ILevelLeaderboard
    {
        public bool HasActiveLeaderboard { get; set; }

        public int Scores { get; set; }

        public int CountScores() => Scores;
    }
}
