using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// The same level, seed and input script end with the same event journal at any frame rate. A scripted player plays
/// the level once at 60 frames a second and its taps are written down as an input script timed in game seconds from
/// the start of play; the script is then played into the real level stepped at 60, 15, 30 and 144 frames a second and
/// at the coarsest headless step, each run a fresh game, and every run's journal must read line for line as the one
/// at 60.
/// </summary>
public sealed class LevelFrameRateTests : SalonLevelTestBase
{
    public LevelFrameRateTests() : base(40)
    {
    }

    /// <summary>The coarsest step the table holds the game to: a quarter of a second, the longest frame the window lets through.</summary>
    public const float FastestHeadlessStep = 0.25f;

    /// <summary>Real seconds per frame of the replays compared with the one at 60 frames a second: 15, 30 and 144, then the coarsest headless step.</summary>
    public static readonly float[] Steps = { 1f / 15, 1f / 30, 1f / 144, FastestHeadlessStep };

    // A new player skips the opening cutscene.
    private const string NewPlayer = "tap @AgreementWindow.okButton\ntap @CutsceneController.skipButton\n";

    // The smiles goal is taught over the play window: a word, then the ring on its play button.
    private const string SmilesLesson = "tap @AgreementWindow.okButton\nwait 3\ntap @PlayButtonWidget.Btn\ntap @Talker\ntap @TutorFrame.clickable\n";

    // The daily bonus greets a player who has come back.
    private const string Returning = "tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\n"
        + "wait 2\ntap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n";

    private static readonly string[] Salons = { "LotusLane", "JadeSprings", "AmberDunes" };

    /// <summary>The table's levels: salon, level number (from 1) and the taps that start it from the boot.</summary>
    public static TheoryData<string, int, string> Levels() => new()
    {
        { "LotusLane", 1, NewPlayer },
        { "LotusLane", 3, SmilesLesson },
        { "LotusLane", 8, Returning },
        { "JadeSprings", 2, Returning },
        { "AmberDunes", 2, Returning },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelPlaysToTheSameJournalAtEveryFrameRate(string salon, int number, string start)
    {
        var script = Record(salon, number, start);
        RestartSalon();
        var reference = Replay(salon, number, start, script, 1f / 60);
        Assert.Contains(reference, l => l.Contains(" -> COMPLETE", StringComparison.Ordinal));
        Assert.Contains(reference, l => l.Contains("level ends", StringComparison.Ordinal));
        foreach (var step in Steps)
        {
            RestartSalon();
            var journal = Replay(salon, number, start, script, step);
            var rate = (1 / step).ToString("0.#", CultureInfo.InvariantCulture) + " frames a second";
            Assert.True(reference.SequenceEqual(journal), salon + " " + number + " at " + rate + ":\n" + Side(reference, journal));
        }
    }

    private static string Side(List<string> a, List<string> b)
    {
        var text = new StringBuilder();
        for (var i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            var left = i < a.Count ? a[i] : "";
            var right = i < b.Count ? b[i] : "";
            text.Append(left == right ? "  " : "! ").Append(left).Append(" | ").AppendLine(right);
        }
        return text.ToString();
    }

    private void StartLevel(string salon, int number, string start)
    {
        var location = Array.IndexOf(Salons, salon);
        var index = number - 1;
        if (location > 0 || index > 0)
        {
            // Every salon before this one played through, this one at the level.
            var places = string.Concat(Salons.Take(location + 1).Select((name, i) =>
                "<location name=\"" + name + "\" region=\"0\" location=\"" + i + "\" level=\"" + (i == location ? index : 15) + "\"/>"));
            var at = "region=\"0\" location=\"" + location + "\" level=\"" + index + "\"";
            WriteSaveDocument("<root version=\"17\"><progress " + at + "><region name=\"Serenity\" " + at + ">" + places + "</region></progress></root>");
        }
        Boot();
        Run(start);
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 60), "the level did not start\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.Equal(new LevelId(0, location, index), ProgressController.Instance!.LevelId);
    }

    // Plays the level at 60 frames a second with the scripted player, and writes its taps down as a script.
    private string Record(string salon, int number, string start)
    {
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        StartLevel(salon, number, start);
        var player = new SalonPlayer(Host.World);
        var script = new StringBuilder();
        // The script's clock from the frame play began, as a script started then counts it.
        double clock = 0, last = 0;
        var taps = 0;
        var limit = ConfsController.Instance!.FindLevelData(ProgressController.Instance!.LevelId)!.TimeLimit;
        Assert.True(Host.RunUntil(() =>
        {
            player.Step();
            if (player.Taps.Count > taps)
            {
                taps = player.Taps.Count;
                script.Append(CultureInfo.InvariantCulture, $"wait {clock - last:0.####}\ntap {player.Taps[^1]}\n");
                last = clock;
            }
            var time = Host.World.Time;
            clock += time.TimeScale > 0 ? time.DeltaTime : time.UnscaledDeltaTime;
            return ends.Count > 0 || player.Failure != null;
        }, 60 * (limit + 60)), "the recording did not end");
        Assert.Null(player.Failure);
        return script.ToString();
    }

    // Plays the script, from the start of play, into the level stepped at the given real seconds per frame.
    private List<string> Replay(string salon, int number, string start, string script, float step)
    {
        Host.FrameDelta = step;
        using var journal = new LevelJournal();
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        InputScriptRunner? runner = null;
        EventManager.Subscribe<Level_Started>(this, _ => runner ??= new InputScriptRunner(Host.World, InputScript.Parse(script)));
        StartLevel(salon, number, start);
        var limit = ConfsController.Instance!.FindLevelData(ProgressController.Instance!.LevelId)!.TimeLimit;
        Assert.True(Host.RunUntil(() => ends.Count > 0 || runner!.Failure != null, (int)((limit + 60) / step)), "the replay did not end at " + step + " s a frame");
        Assert.True(runner!.Failure == null, runner.Failure + " at " + step + " s a frame\n" + string.Join("\n", journal.Lines) + "\n" + script);
        return journal.Lines.ToList();
    }
}
