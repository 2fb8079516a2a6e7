using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// What the level just finished left for the menu to present, held by the progress and never saved. The play
/// button, chest bar, tutorial flags and the previous level are read once: reading clears them. The unlocks flag
/// stays until the main menu starts, so feature locks reached by that win stay closed until then.
/// </summary>
public sealed class LevelJustCompleted
{
    private bool playButton;
    private bool chestBar;
    private bool menuTutorOnce;
    private LevelData? prevLevelInfo;

    public bool PlayButton
    {
        get => Take(ref playButton);
        set => playButton = value;
    }

    public bool Unlocks { get; set; }

    public bool ChestBar
    {
        get => Take(ref chestBar);
        set => chestBar = value;
    }

    public bool MenuTutorOnce
    {
        get => Take(ref menuTutorOnce);
        set => menuTutorOnce = value;
    }

    /// <summary>The level just played, read once.</summary>
    public LevelData? PrevLevelInfo
    {
        get
        {
            var value = prevLevelInfo;
            prevLevelInfo = null;
            return value;
        }
    }

    /// <summary>Sets all four flags at once.</summary>
    public void Set(bool value)
    {
        playButton = value;
        Unlocks = value;
        chestBar = value;
        menuTutorOnce = value;
    }

    /// <summary>Stores the level just played.</summary>
    public void Set(LevelData? level) => prevLevelInfo = level;

    private static bool Take(ref bool flag)
    {
        var value = flag;
        flag = false;
        return value;
    }
}
