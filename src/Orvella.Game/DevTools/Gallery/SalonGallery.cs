using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The real game with one salon shot set up on the way, for screenshots: "night" jumps the first level's clock near
/// its end, so the salon has turned to night; "decoration" starts past the menu's lock, opens decoration mode and
/// previews a decoration on the reception's spot. Never part of the game's flow.
/// </summary>
public static class SalonGallery
{
    /// <summary>The command-line flag that runs it.</summary>
    public const string Flag = "--salon-gallery";

    /// <summary>Environment variable naming the shot: "night" (the default) or "decoration".</summary>
    public const string ShotVariable = "ORVELLA_SALON_SHOT";

    /// <summary>Environment variable naming the salon by its index in the region ("2"); the first salon when unset.</summary>
    public const string SalonVariable = "ORVELLA_SALON_INDEX";

    /// <summary>A host's boot action: the game's own boot with the shot's director beside it.</summary>
    public static void Boot()
    {
        var director = new GameObject("SalonGalleryDirector");
        EngineObject.DontDestroyOnLoad(director);
        var shot = director.AddComponent<Director>();
        shot.decoration = Environment.GetEnvironmentVariable(ShotVariable) == "decoration";
        if (int.TryParse(Environment.GetEnvironmentVariable(SalonVariable), out var salon)) shot.salon = salon;
        GameApp.Boot();
    }

    /// <summary>Steps the game to the shot as it runs.</summary>
    public sealed class Director : Behaviour
    {
        /// <summary>The decoration shot; otherwise the night shot.</summary>
        public bool decoration;

        /// <summary>The salon's index in the first region.</summary>
        public int salon;

        private bool placed;

        private bool jumped;
        private float menuSince = -1f;
        private int step;

        protected override void Update()
        {
            // The decoration shot starts past the menu's lock; any other salon starts at its first level.
            if (!placed && ProgressController.Instance is { } progress)
            {
                placed = true;
                if (decoration || salon != 0)
                {
                    GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
                    progress.DebugSetLevel(new LevelId(0, salon, decoration ? 2 : 0));
                    GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
                }
            }
            // The shots are of play and decoration: a salon's opening cutscene is skipped as a player may.
            if (CutsceneController.Instance is { IsActiveAndEnabled: true, endOnce: false } cutscene) cutscene.Skip();
            if (decoration) Decorate();
            else Night();
        }

        // Nine tenths of the limit played: past the 80 % at which night has fallen, with the clock still running.
        private void Night()
        {
            // The first level's lesson holds the clock from the start of play: the jump waits for play, not for the clock.
            if (jumped || ObjectivesController.TimeObjective is not { MaxTime: > 0 } timer || LevelController.Instance is not { IsPlaying: true }) return;
            jumped = true;
            timer.AddTime(-(timer.MaxTime * 0.9f - timer.Time));
            Log.Info("SalonGallery: the level clock is at {0:0} of {1:0} s, {2:0.0} s into the game", timer.Time, timer.MaxTime, Time.GameTime);
        }

        private void Decorate()
        {
            if (DecorationUI.Instance is not { } screen || DecorationRoot.Instance == null) return;
            if (step == 0 && UISwitcher.Current == UISwitcher.UI.Menu)
            {
                if (menuSince < 0f) menuSince = Time.UnscaledTime;
                // The menu presents its windows first (the daily bonus and the like); each is put away after a second.
                // The calendar stays until its day is collected, so its day and then the pop-up's collect are pressed.
                if (WindowManager.Instance.CurrentWindow is { } window)
                {
                    if (Time.UnscaledTime - menuSince > 1f && window.GetComponent<DailyBonusWindow>() is { } calendar)
                    {
                        var press = GameObject.FindObjectOfType<MiniRewardWindow>()?.GetSuggestedButton() ?? calendar.GetSuggestedButton();
                        press?.OnClick.Invoke();
                        menuSince = Time.UnscaledTime;
                        return;
                    }
                    if (Time.UnscaledTime - menuSince > 1f) window.Hide(true);
                    if (Time.UnscaledTime - menuSince > 1f) menuSince = Time.UnscaledTime;
                    return;
                }
                if (Time.UnscaledTime - menuSince < 1.5f) return;
                UISwitcher.SwitchTo(UISwitcher.UI.Decoration);
                step = 1;
                menuSince = Time.UnscaledTime;
            }
            else if (step == 1 && Time.UnscaledTime - menuSince > 0.8f && screen.Views.Values.FirstOrDefault(v => v.Spot?.id.EndsWith("_Reception", StringComparison.Ordinal) == true) is { } pin)
            {
                pin.OnClick();
                step = 2;
                menuSince = Time.UnscaledTime;
            }
            else if (step == 2 && Time.UnscaledTime - menuSince > 0.5f && screen.itemPanel is { Items.Count: > 1 } panel)
            {
                panel.Items[1].OnClick();
                step = 3;
                Log.Info("SalonGallery: previewing {0} on the reception's spot", panel.Items[1].id);
            }
        }
    }
}
