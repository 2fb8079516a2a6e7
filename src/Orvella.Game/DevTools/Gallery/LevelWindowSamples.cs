using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The level windows as the gallery shows them: the play window of a hard level and a second-chance offer.</summary>
public static class LevelWindowSamples
{
    /// <summary>Plays the gallery's own progress on to the first hard level, then opens its play window.</summary>
    public static void ShowHardPlayWindow()
    {
        var progress = ProgressController.Instance;
        var confs = ConfsController.Instance;
        if (progress == null || confs == null)
        {
            Log.Warning("WindowsGallery: no game state for the play window");
            return;
        }
        for (var i = 0; i < 40 && confs.FindLevelData(progress.LevelId) is { IsHard: false }; i++) progress.CompleteLevel();
        ObjectivesController.Instance?.Reload();
        WindowManager.ShowWindow<PlayWindow>();
    }

    /// <summary>Opens the second-chance window on a sample offer.</summary>
    public static void ShowSecondChance()
    {
        LevelController.SecondChance = new SampleSecondChance();
        WindowManager.ShowWindow<SecondChanceWindow>();
    }
}
