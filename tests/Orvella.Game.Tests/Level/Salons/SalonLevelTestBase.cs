using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// A salon played headless through the real boot road: the start hooks, scenes, templates and windows of earlier
/// tests cleared, one seed, and input scripts run as `--input` runs them.
/// </summary>
public abstract class SalonLevelTestBase : GameStateTestBase
{
    private readonly int seed;

    protected SalonLevelTestBase(int seed)
    {
        this.seed = seed;
        ResetSalon();
    }

    /// <summary>A fresh game as at the start of the test, seeded alike, so a second run within the test repeats the first.</summary>
    protected void RestartSalon()
    {
        RestartGame();
        ResetSalon();
    }

    private void ResetSalon()
    {
        // Each run starts as a fresh process would: order decks, for one, keep their dealing position in their asset.
        Resources.ClearCache();
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        Orvella.UI.WindowManager.ResetForTests();
        GameRandom.Seed(seed);
    }

    /// <summary>Runs the script to its end; a failed line fails the test with the log.</summary>
    protected InputScriptRunner Run(string script)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, 120, saw: () => runner.Failure);
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        return runner;
    }

    /// <summary>
    /// Boots as the player of <paramref name="save"/>, takes the daily bonus and starts the next level through the play
    /// window; returns the level's data once it plays.
    /// </summary>
    protected LevelData StartLevelOf(string save)
    {
        WriteSaveDocument(save);
        Boot();
        // The daily bonus greets a returning player first.
        Run("tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\nwait 2\ntap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        return ConfsController.Instance!.FindLevelData(ProgressController.Instance!.LevelId)!;
    }

    /// <summary>A scripted player plays the running level until <paramref name="ends"/> hears its end.</summary>
    private protected SalonPlayer PlayUntilTheEnd(int timeLimit, List<Level_End> ends)
    {
        var player = new SalonPlayer(Host.World);
        Host.WaitUntil("the level to end", () =>
        {
            player.Step();
            return ends.Count > 0 || player.Failure != null;
        }, timeLimit + 10, saw: () => "taps: " + string.Join(", ", player.Taps));
        Assert.Null(player.Failure);
        return player;
    }

    /// <summary>
    /// Boots on a developer device with the play bot installed (it accepts the agreement itself), runs
    /// <paramref name="body"/>, and takes the bot and the developer settings away again whatever happens.
    /// </summary>
    protected void WithTheBot(Action body)
    {
        Orvella.Game.Tests.DevTools.Bot.StaleObjects.Purge();
        global::Data.Configs.GeneralConfigs.SetDeveloperSettings(true, Array.Empty<string>());
        try
        {
            Assert.True(BotStarter.Install(BotStarter.Defaults));
            Boot();
            body();
        }
        finally
        {
            // The developer tools resolved the crash reporter, which listens to the log until detached.
            (ProjectContext.Current?.TryResolve<ICrashlyticsLogger>() as CrashlyticsLoggerComposite)?.Detach();
            BotStarter.Uninstall();
            global::Data.Configs.GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        }
    }

    // The game's own scene starters drive the game state from here on; the test's starter would drive it a second
    // time each frame, and the level clock would run at twice the game's time.
    private static readonly string[] SalonNames = { "LotusLane", "JadeSprings", "AmberDunes" };

    /// <summary>
    /// Boots a player at a salon's level (counted from 0), every earlier salon finished and every salon's opening
    /// cutscene seen, past the start windows.
    /// </summary>
    protected void BootAtLevel(int location, int level)
    {
        WriteSaveAtLevel(location, level, cutscenesSeen: true);
        Boot();
        Run("tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\nwait 2\n");
    }

    /// <summary>The save of a player at a salon's level (counted from 0), every earlier salon finished.</summary>
    protected static void WriteSaveAtLevel(int location, int level, bool cutscenesSeen)
    {
        var at = " region=\"0\" location=\"" + location + "\" level=\"" + level + "\"";
        var earlier = string.Concat(Enumerable.Range(0, location)
            .Select(i => "<location name=\"" + SalonNames[i] + "\" region=\"0\" location=\"" + i + "\" level=\"15\"/>"));
        var steps = string.Join(",", CutsceneSteps.Select(s => "\"" + s + "\":{\"id\":\"" + s + "\",\"ctime\":0,\"status\":2}"));
        var tutorial = cutscenesSeen ? "<tutorial json=\"{&quot;steps&quot;:{" + steps.Replace("\"", "&quot;") + "}}\"/>" : "";
        WriteSaveDocument("<root version=\"17\"><progress" + at + "><region name=\"Serenity\"" + at + ">" + earlier
            + "<location name=\"" + SalonNames[location] + "\"" + at + "/></region></progress>" + tutorial + "</root>");
    }

    /// <summary>The tutorial steps that record each salon's opening cutscene as seen.</summary>
    protected static readonly string[] CutsceneSteps = { "cutscene_lotus_lane", "cutscene_jade_springs", "cutscene_amber_dunes" };

    protected static void Boot()
    {
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
    }

    /// <summary>
    /// A tap, repeated every fifteen seconds up to four times until what it asks for is done, as a player taps again
    /// when a servant busy elsewhere did not take the job.
    /// </summary>
    protected bool TapUntil(string tap, Func<bool> done) => TapUntil(() => Run(tap), done);

    /// <inheritdoc cref="TapUntil(string, Func{bool})" />
    protected bool TapUntil(Action tap, Func<bool> done)
    {
        for (var i = 0; i < 4; i++)
        {
            tap();
            if (Host.RunUntil(done, 60 * 15)) return true;
        }
        return false;
    }

    /// <summary>
    /// What the staff are doing, for a failure message: every servant with its work and hands, each role's queue, and
    /// the log's last lines.
    /// </summary>
    protected string Staff()
    {
        var lines = new List<string>();
        foreach (var role in Enum.GetValues<Servant.Role>())
        {
            var first = Servant.GetServant(role);
            if (first != null) lines.Add(role + " first enabled: " + first.GameObject.Name + (first.IsDestroyed ? " (destroyed)" : ""));
            if (TaskQueue.Instances.TryGetValue(role, out var q))
            {
                lines.Add(role + " queue" + (q.IsDestroyed ? " (destroyed)" : "") + ": active " + (q.ActiveTask?.GameObject.Name ?? "-")
                    + ", waiting [" + string.Join(", ", q.Waiting.Select(t => t.GameObject.Name)) + "]");
            }
        }
        foreach (var s in GameObject.FindObjectsOfType<Servant>())
        {
            lines.Add(s.GameObject.Name + " " + s.role + " at " + s.Transform.Position + ": task " + (s.CurrentTask?.GameObject.Name ?? "-")
                + ", busy " + s.IsBusy + ", hands [" + string.Join(", ", s.ItemsCarried) + "]");
        }
        lines.Add("level playing " + (LevelController.Instance?.IsPlaying == true) + ", time scale " + Time.TimeScale);
        lines.AddRange(LogLines.TakeLast(40).Select(l => l.Text));
        return string.Join("\n", lines);
    }

    // Inactive objects too: the test looks at what is switched off as well as on.
    protected static GameObject Find(string path)
    {
        var parts = path.TrimStart('/').Split('/', 2);
        foreach (var scene in World.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.Name == parts[0] && root.Transform.Find(parts[1]) is { } t) return t.GameObject;
            }
        }
        throw new InvalidOperationException(path + " is not in the loaded scenes");
    }
}
