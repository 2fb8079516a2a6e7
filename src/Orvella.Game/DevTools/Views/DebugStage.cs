using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The level HUD's developer buttons: win or lose the running level at once. They act only while the cheats switch
/// is on and a level is played, once per level and once more after a second chance.
/// </summary>
public sealed class DebugStage : Behaviour
{
    public Button? WinBtn;
    public Button? LoseBtn;

    private SettingsController? settingsController;
    private bool winOrLoseOnce;

    /// <summary>Receives the settings controller.</summary>
    [Inject]
    public void Init(SettingsController settingsController) => this.settingsController = settingsController;

    protected override void Awake()
    {
        EventManager.Subscribe<Level_Prepare>(this, _ => winOrLoseOnce = false);
        EventManager.Subscribe<Game_SecondChanceUsed>(this, _ => winOrLoseOnce = false);
        WinBtn?.OnClick.AddListener(OnWinClick);
        LoseBtn?.OnClick.AddListener(OnLoseClick);
        if (!GeneralConfigs.IsCheater) GameObject.SetActive(false);
    }

    /// <summary>Fills every score goal and ends the level's clock: the level is won as the objectives stand.</summary>
    public void OnWinClick()
    {
        if (!Act()) return;
        if (ObjectivesController.ScoreObjective is { } score)
        {
            score.GoldScore = score.GoldGoal;
            score.LikesScore = score.LikesGoal;
            score.MatchKeysScore = score.MatchKeyGoal;
            score.SmileScore = score.SmileGoal;
            score.KeysScore = score.KeyGoal;
        }
        ObjectivesController.TimeObjective?.EndNow();
    }

    /// <summary>Ends the level's clock with the scores as they are.</summary>
    public void OnLoseClick()
    {
        if (!Act()) return;
        ObjectivesController.TimeObjective?.EndNow();
    }

    private bool Act()
    {
        var cheats = GeneralConfigs.IsCheater && (settingsController ?? ProjectContext.Current?.TryResolve<SettingsController>())?.Cheats == true;
        if (!cheats || !(LevelController.Instance?.IsPlaying ?? false) || winOrLoseOnce) return false;
        winOrLoseOnce = true;
        TutorScreen.Instance?.Lock(false);
        return true;
    }
}
