/*
 * Answers the game scene from the controllers' static instances, looked up on each call, so a
 * missing controller gives null, zero, false or LevelId.Unknown. The one state kept is the loading
 * bar: LoadingListener makes it on first read, LoadLocation steps it each frame, then polls
 * IsLoadingBarSettled before hiding the loading screen.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

public sealed partial class GameController
{
    /// <summary>The game scene's view of the game state's controllers and the loading screen.</summary>
    public sealed class GameServices : IServices
    {
        private SalonLoadingBar? loadingBar;

        public LocationData? CurrentLocation => ProgressController.Instance?.CurrentLocation?.LocationData;

        public LocationData? GetLastNonWIPLocation() => ProgressController.Instance?.GetLastNonWIPLocation()?.LocationData;

        public LevelId CurrentLevel => ProgressController.Instance?.LevelId ?? LevelId.Unknown;

        public LevelData? CurrentLevelData => ConfsController.Instance?.FindLevelData(CurrentLevel);

        /// <summary>
        /// With no configuration a lock counts as open, so StartMenu shows the menu instead of
        /// entering the level.
        /// </summary>
        public bool IsLocked(string lockId) => ConfsController.Instance?.IsLocked(lockId, false) ?? false;

        public int Lives => LivesController.Instance?.Lives ?? 0;

        /// <summary>
        /// StartMenu passes true and leaves the other flags standing; StartLevel passes false and
        /// clears them all.
        /// </summary>
        public void ClearLevelJustCompleted(bool unlocksOnly)
        {
            var flags = ProgressController.Instance?.LevelJustCompleted;
            if (flags == null) return;
            if (unlocksOnly) flags.Unlocks = false;
            else flags.Set(false);
        }

        public void ReloadObjectives() => ObjectivesController.Instance?.Reload();

        // The salons ship inside the game's content: there is nothing to download before one loads.
        public Promise InitializeContent() => Promise.ResolvedPromise();

        /// <summary>The salon's part of the loading bar, made once per game scene.</summary>
        public ILevelLoaderListener? LoadingListener =>
            loadingBar ??= new SalonLoadingBar(LoadingScreen.Instance, LoadingSceneParamTemplates.GetTemplate("GameScene").ProgressDisplayThreshold);

        /// <summary>
        /// Reads the field, not LoadingListener, so asking never makes a bar; without one the wait
        /// ends at once.
        /// </summary>
        public bool IsLoadingBarSettled => loadingBar?.IsSettled ?? true;

        public void HideLoadingScreen() => LoadingScreen.Instance?.Hide();

        public void PlaySalonTheme()
        {
            var regional = SalonConfig.Instance?.regionalAssets;
            if (regional == null)
            {
                // Returning here leaves whatever music and ambience already play untouched.
                Log.Warning("GameController: the salon has no regional assets; no theme music or ambience");
                return;
            }
            Sound.PlayMusic(regional.ThemeMusic, loop: true, volume: regional.ThemeMusicVolume);
            Sound.PlayAmbience(regional.Ambience, regional.AmbienceVolume);
        }
    }
}
