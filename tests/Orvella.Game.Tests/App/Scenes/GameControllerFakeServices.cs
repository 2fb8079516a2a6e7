/*
 * Gives GameController settable answers in place of the game state and counts the calls it makes
 * back. Left as they are, the answers describe a start that nothing holds up: no locks, content
 * ready and the loading bar settled. PlaySalonTheme is the exception, as it goes on to the real
 * services after counting.
 */
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.App.Scenes;

/// <summary>The game as the game scene sees it, with every call counted.</summary>
internal sealed class GameControllerFakeServices : GameController.IServices
{
    public LocationData? CurrentLocation { get; set; } = new() { Name = "JadeSprings" };

    public LocationData? LastNonWIPLocation { get; set; } = new() { Name = "LotusLane" };

    /// <summary>
    /// The indexes count from zero: location 1 is JadeSprings, and level 4 goes with the name
    /// jade_5 below.
    /// </summary>
    public LevelId CurrentLevel { get; set; } = new(0, 1, 4);

    public LevelData? CurrentLevelData { get; set; } = new() { Name = "jade_5" };

    public HashSet<string> Locked { get; } = new();

    public int Lives { get; set; } = 5;

    /// <summary>
    /// Resolved from the start, so loading goes straight on; a test puts a pending promise here to
    /// hold it back.
    /// </summary>
    public Promise Content { get; set; } = Promise.ResolvedPromise();

    public int UnlocksCleared { get; private set; }

    public int AllFlagsCleared { get; private set; }

    public int ObjectiveReloads { get; private set; }

    public int LoadingScreenHides { get; private set; }

    public int ThemePlays { get; private set; }

    public ILevelLoaderListener? LoadingListener { get; } = new GameControllerFakeListener();

    public bool IsLoadingBarSettled { get; set; } = true;

    public LocationData? GetLastNonWIPLocation() => LastNonWIPLocation;

    public bool IsLocked(string lockId) => Locked.Contains(lockId);

    public void ClearLevelJustCompleted(bool unlocksOnly)
    {
        // A call adds to one counter, so UnlocksCleared does not include the full clears.
        if (unlocksOnly) UnlocksCleared++;
        else AllFlagsCleared++;
    }

    public void ReloadObjectives() => ObjectiveReloads++;

    public Promise InitializeContent() => Content;

    public void HideLoadingScreen() => LoadingScreenHides++;

    // The theme itself is the game's own: it only reads the salon's settings and talks to the sound facade.
    public void PlaySalonTheme()
    {
        ThemePlays++;
        new GameController.GameServices().PlaySalonTheme();
    }
}
