namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The level's windows as a journal; the failed window closes only when a test says so.</summary>
internal sealed class RecordingLevelWindows : ILevelWindows
{
    private Action? closeFailed;

    public List<string> Shown { get; } = new();

    public IReadOnlyDictionary<ObjectiveType, int>? WinCoins { get; private set; }

    public bool WinHard { get; private set; }

    public void ShowLevelFailed(Action closedAtOnce)
    {
        Shown.Add("LevelFailedWindow");
        closeFailed = closedAtOnce;
    }

    public void ShowSecondChance() => Shown.Add("SecondChanceWindow");

    public void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller)
    {
        Shown.Add("WinWindow");
        WinCoins = extraCoins;
        WinHard = isHard;
    }

    public void ShowRetry() => Shown.Add("RetryLevelWindow");

    /// <summary>The player closes the failed window.</summary>
    public void CloseFailed()
    {
        var close = closeFailed ?? throw new InvalidOperationException("RecordingLevelWindows: no failed window is open");
        closeFailed = null;
        close();
    }
}
