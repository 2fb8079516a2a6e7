using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

public sealed partial class GameController
{
    /// <summary>What the game scene needs of the rest of the game: progress, feature locks, content and presentation.</summary>
    public interface IServices
    {
        /// <summary>The data of the current salon, or null when it is not configured.</summary>
        LocationData? CurrentLocation { get; }

        /// <summary>The data of the last reached salon that is not work in progress, or null.</summary>
        LocationData? GetLastNonWIPLocation();

        /// <summary>The level the player plays next.</summary>
        LevelId CurrentLevel { get; }

        /// <summary>The configuration record of <see cref="CurrentLevel"/>, or null when there is none.</summary>
        LevelData? CurrentLevelData { get; }

        /// <summary>True while the feature lock is closed.</summary>
        bool IsLocked(string lockId);

        /// <summary>The player's lives now.</summary>
        int Lives { get; }

        /// <summary>Clears the level-just-completed flags: only the unlocks flag, or all four.</summary>
        void ClearLevelJustCompleted(bool unlocksOnly);

        /// <summary>Reloads the level goals for the current level.</summary>
        void ReloadObjectives();

        /// <summary>Prepares the downloadable-content service; the scene goes on whatever the outcome.</summary>
        Promise InitializeContent();

        /// <summary>The loading screen as the location loader's progress listener, or null without one.</summary>
        ILevelLoaderListener? LoadingListener { get; }

        /// <summary>True once the loading bar shows all the progress it was given.</summary>
        bool IsLoadingBarSettled { get; }

        /// <summary>Hides the loading screen.</summary>
        void HideLoadingScreen();

        /// <summary>Plays the salon's theme music and ambience.</summary>
        void PlaySalonTheme();
    }
}
