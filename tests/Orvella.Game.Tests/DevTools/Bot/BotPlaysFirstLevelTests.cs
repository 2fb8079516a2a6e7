using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot, started as `--bot` starts it, plays the shipped first level headless through emulated taps only.</summary>
public sealed class BotPlaysFirstLevelTests : SalonLevelTestBase
{
    public BotPlaysFirstLevelTests() : base(40)
    {
    }

    [Fact]
    public void TheBotWinsTheFirstLevelAndTheSaveThenHoldsTheSecond()
    {
        GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        try
        {
            Play();
        }
        finally
        {
            BotStarter.Uninstall();
            GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        }
    }

    private void Play()
    {
        Assert.True(BotStarter.Install(BotStarter.Defaults with { TargetTimeScale = 1 }));
        Boot();
        // The agreement comes before any level, where the menu handlers (not in yet) would press it.
        Run("tap @AgreementWindow.okButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the first level did not start");
        var played = ProgressController.Instance!.LevelId;
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        Assert.NotNull(AutoBot.Instance);
        var timeline = new List<string>();
        EventManager.Subscribe<Order.StateChange>(this, e => timeline.Add(ObjectivesController.TimeObjective!.Time.ToString("0.0") + " " + e.order.GetType().Name + " " + e.order.Guest?.Name + " " + e.prevState + "->" + e.State));

        var snaps = new List<string>();
        var next = 0f;
        Assert.True(Host.RunUntil(() =>
        {
            if (ObjectivesController.TimeObjective!.Time >= next)
            {
                next += 5;
                snaps.Add(ObjectivesController.TimeObjective!.Time.ToString("0") + ": " + string.Join("; ", GameObject.FindObjectsOfType<Guest>().Select(g => g.Name + " " + g.Order?.GetType().Name + "/" + g.Order?.CurrentState + " in " + (g.Suite as Suite)?.Name))
                    + " | " + string.Join("; ", GameObject.FindObjectsOfType<Suite>().Select(x => x.Name + " owner=" + x.Owner?.Name + " clean=" + x.IsClean))
                    + " | bb=" + string.Join(",", Servant.GetServant(Servant.Role.Bellboy)!.ItemsCarried) + " " + AutoBot.Instance?.LevelHandler.Executor(Servant.Role.Bellboy).CurrentHandler?.GetType().Name + " h=" + AutoBot.Instance?.LevelHandler.Executor(Servant.Role.Hostess).CurrentHandler?.GetType().Name
                    + " tutor=" + TutorScreen.Instance?.IsShown + "/" + TutorScreen.Instance?.LockEnabled + "/" + TutorScreen.Instance?.ReactToTap + " cur=" + AutoBot.Instance?.CurrentHandler?.GetType().Name + " ts=" + Time.TimeScale
                    + " frames=" + string.Join(",", GameObject.FindObjectsOfType<TutorFrame>().Where(f => f.IsActiveAndEnabled).Select(f => f.Name + "@" + TapTargets.ScreenPoint(f.clickable ?? f.GameObject))));
            }
            return ends.Count > 0;
        }, 60 * 120), "the level did not end\n" + string.Join("\n", LogLines.Select(l => l.Text).TakeLast(60)));
        Assert.True(ends[0].Win, string.Join("\n", timeline) + "\n---\n" + string.Join("\n", snaps) + "\n---\n" + string.Join("\n", LogLines.Select(l => l.Text).Where(t => !t.StartsWith("Ads")).TakeLast(80)));
        Assert.Equal((played, true), (ends[0].Level, ends[0].Win));
        Assert.Equal(1, AutoBot.Instance!.SharedParams.WinCount);
        Host.Step();
        Assert.Equal(new LevelId(played.Region, played.Location, played.Level + 1), ProgressController.Instance!.LevelId);
    }
}
