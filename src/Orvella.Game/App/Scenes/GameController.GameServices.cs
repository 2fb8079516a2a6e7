using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

public sealed partial class GameController
{
    /// <summary>
    /// The game scene's view of the game state's controllers and the loading screen. Parts whose features have not
    /// arrived yet (lives, level goals, the level-just-completed flags, downloadable content) do
    /// nothing here.
    /// </summary>
    public sealed class GameServices : IServices
    {
        public LocationData? CurrentLocation => ProgressController.Instance?.CurrentLocation?.LocationData;

        public LocationData? GetLastNonWIPLocation() => ProgressController.Instance?.GetLastNonWIPLocation()?.LocationData;

        public LevelId CurrentLevel => ProgressController.Instance?.LevelId ?? LevelId.Unknown;

        public LevelData? CurrentLevelData => ConfsController.Instance?.FindLevelData(CurrentLevel);

        public bool IsLocked(string lockId) => ConfsController.Instance?.IsLocked(lockId, false) ?? false;

        // Lives arrive with their controller; until then nobody runs out of them.
        public int Lives => 1;

        public void ClearLevelJustCompleted(bool unlocksOnly)
        {
        }

        public void ReloadObjectives() => ObjectivesController.Instance?.Reload();

        public Promise InitializeContent() => Promise.ResolvedPromise();

        public ILevelLoaderListener? LoadingListener =>
            new SalonLoadingBar(LoadingScreen.Instance, LoadingSceneParamTemplates.GetTemplate("GameScene").ProgressDisplayThreshold);

        public bool IsLoadingBarSettled => true;

        public void HideLoadingScreen() => LoadingScreen.Instance?.Hide();

        public void PlaySalonTheme()
        {
            var regional = SalonConfig.Instance?.regionalAssets;
            if (regional == null)
            {
                Log.Warning("GameController: the salon has no regional assets; no theme music or ambience");
                return;
            }
            Sound.PlayMusic(regional.ThemeMusic, loop: true, volume: regional.ThemeMusicVolume);
            Sound.PlayAmbience(regional.Ambience, regional.AmbienceVolume);
        }
    }
}
