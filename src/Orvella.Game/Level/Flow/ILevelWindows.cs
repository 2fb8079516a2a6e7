namespace Orvella.Game;

/// <summary>The windows a level opens: the failed window, the second-chance offer and the two result windows.</summary>
public interface ILevelWindows
{
    /// <summary>
    /// Opens the failed window; its hide reaches the level controller through the window events. A recorder with no
    /// window (tests) calls <paramref name="closedAtOnce"/> instead.
    /// </summary>
    void ShowLevelFailed(Action closedAtOnce);

    /// <summary>Opens the second-chance offer, which ends in a used or rejected chance.</summary>
    void ShowSecondChance();

    /// <summary>Opens the win window with the goal coins (undoubled) and whether the level was hard.</summary>
    void ShowWin(IReadOnlyDictionary<ObjectiveType, int> extraCoins, bool isHard, LevelController controller);

    /// <summary>Opens the retry window of a lost level.</summary>
    void ShowRetry();
}
