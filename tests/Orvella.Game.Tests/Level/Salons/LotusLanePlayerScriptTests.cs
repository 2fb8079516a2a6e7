using System.Globalization;
using System.Text;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// The committed player's script (".ci/lotus-lane-player.txt") plays Lotus Lane's first three levels as a new player
/// does, by tapping what the screen shows through named targets: the opening cutscene's skip, the lessons' rings, the desk, the suites, the stations,
/// the win window, the story dialogue that opens on the menu after the first win, the delivery, the journal and the
/// menu's play button. Played headless here at 60 and at 20 frames a second it wins all three;
/// `./test.sh` plays it in the window at 20. With ORVELLA_RECORD_PLAYER_SCRIPT set, a scripted player plays the three
/// levels instead and writes the script anew (after a change to the levels' pace, say).
/// </summary>
public sealed class LotusLanePlayerScriptTests : SalonLevelTestBase
{
    /// <summary>The seed the script is played with, here and in the window (`--seed`).</summary>
    public const int Seed = 84;

    public LotusLanePlayerScriptTests() : base(Seed)
    {
    }

    private static string ScriptPath => Path.GetFullPath(Path.Combine(Resources.Root, "..", ".ci", "lotus-lane-player.txt"));

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void TheCommittedPlayerScriptWinsTheFirstThreeLevels(int fps)
    {
        if (fps == 60 && Environment.GetEnvironmentVariable("ORVELLA_RECORD_PLAYER_SCRIPT") is { Length: > 0 }) Record();
        Host.FrameDelta = 1f / fps;
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        Boot();
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(File.ReadAllText(ScriptPath)));
        Assert.True(Host.RunUntil(() => runner.Finished || runner.Failure != null, fps * 600), "the script did not finish");
        Assert.True(runner.Failure == null, runner.Failure + "\n" + string.Join("\n", LogLines.Select(l => l.Text).TakeLast(40)));
        Assert.Equal(new[] { (0, true), (1, true), (2, true) }, ends.Select(e => (e.Level.Level, e.Win)));
    }

    // Plays the three levels with a player who looks at the screen each frame, and writes what it tapped, with the
    // waits between, as the script; screenshots are taken where the window run shows the level reading right.
    private void Record()
    {
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        Boot();
        var timeline = new List<(double At, string Line)>();
        double clock = 0;
        var shots = new HashSet<string>();
        void Shot(string name)
        {
            if (shots.Add(name)) timeline.Add((clock, "screenshot {out}/" + name + ".png"));
        }
        // A moment's look before each desk tap keeps the script's desk taps on time at 20 frames a second as well.
        var player = new SalonPlayer(Host.World, MenuTap) { DeskReaction = 0.2f };
        var taps = 0;
        double? winShown = null;
        string Story() => "\nends " + string.Join(",", ends.Select(e => e.Level.Level + ":" + e.Win)) + "\nwindow " + (WindowManager.Exists ? WindowManager.Instance.CurrentWindow?.Name + " " + WindowManager.Instance.CurrentWindow?.State : "")
            + "\ntutor shown " + TutorScreen.Instance?.IsShown + " lock " + TutorScreen.Instance?.LockEnabled + " " + TutorScreen.Instance?.talker?.Term + "\ntaps " + string.Join(", ", player.Taps.TakeLast(20))
            + "\n" + string.Join("\n", LogLines.Select(l => l.Text).TakeLast(30));
        Assert.True(Host.RunUntil(() =>
        {
            // What the screen shows now is taken before the player taps it away.
            if (TutorScreen.Instance is { IsShown: true } && GameObject.FindObjectsOfType<TutorFrame>().Any(f => f.IsActiveAndEnabled)) Shot("lesson-ring");
            if (LevelController.Instance?.IsPlaying == true && LevelIntroController.ScoreWidget() is { bar: { FillAmount: > 0.55f } } && ends.Count == 0) Shot("goal-bar");
            if (GameObject.FindObjectsOfType<CharacterAnimationState>().Any(IsLyingOnASuite)) Shot("suite-guest");
            if (ends.Count == 3 && WindowManager.Instance.CurrentWindow is { State: WindowController.WindowState.Shown } shown && shown.GetComponent<WinWindow>() != null)
            {
                winShown ??= clock;
                if (clock - winShown > WinWindowLook - 0.5) Shot("win-cards");
            }
            player.Step();
            if (player.Taps.Count > taps)
            {
                taps = player.Taps.Count;
                // The story dialogue's first line, read to its end, as the player continues it.
                if (player.Taps[^1] == DialogContinue) Shot("story-dialogue");
                timeline.Add((clock, "tap " + player.Taps[^1]));
            }
            var time = Host.World.Time;
            clock += time.TimeScale > 0 ? time.DeltaTime : time.UnscaledDeltaTime;
            return shots.Contains("win-cards") || player.Failure != null || ends.Any(e => !e.Win);
        }, 60 * 900), "the recording did not reach the third level's win window: " + Story());
        Assert.True(player.Failure == null, player.Failure + Story());
        Assert.True(ends.Count == 3 && ends.All(e => e.Win), Story());
        var script = new StringBuilder();
        script.AppendLine("# Lotus Lane's first three levels as a new player plays them at 1280x720, by tapping the opening cutscene's skip,");
        script.AppendLine("# the lessons' rings, the desk, the suites, the stations, the win window, the story dialogue's lines, the delivery,");
        script.AppendLine("# the journal's close button and the menu's play button. Written by LotusLanePlayerScriptTests (run it with");
        script.AppendLine("# ORVELLA_RECORD_PLAYER_SCRIPT=1 to write it anew); played with --seed " + Seed + ", screenshots go to {out}.");
        var last = 0.0;
        foreach (var (at, line) in timeline)
        {
            if (at - last > 1e-6) script.Append(CultureInfo.InvariantCulture, $"wait {at - last:0.####}\n");
            script.Append(line).Append('\n');
            last = at;
        }
        File.WriteAllText(ScriptPath, script.ToString());
        RestartSalon();
    }

    // A guest seated on a suite's furniture whose picture has got there.
    private static bool IsLyingOnASuite(CharacterAnimationState state) =>
        state.isSitting && state.GetComponent<Guest>() is { Suite: { GuestPoint: { } point } } guest && guest.Animator is { } animator
        && System.Numerics.Vector2.Distance(new(animator.Transform.Position.X, animator.Transform.Position.Y), new(point.Position.X, point.Position.Y)) < 0.01f
        && animator.GetCurrentAnimatorStateInfo(0).Name is "Sit" or "Operating";

    private double menuIdleSince = double.NaN;
    private bool agreed;
    private double winSince = double.NaN;

    /// <summary>Seconds the player looks at a win window before tapping on.</summary>
    private const double WinWindowLook = 4;

    /// <summary>The story dialogue's continue button (it finishes a line being typed, or goes on).</summary>
    private const string DialogContinue = "@DialogWindow.skipBtn";

    /// <summary>Seconds the player reads a story dialogue's typed line before continuing.</summary>
    private const double DialogLineLook = 1;

    /// <summary>Seconds the player looks at the journal the menu opened before closing it.</summary>
    private const double JournalLook = 2;

    private double journalSince = double.NaN;
    private int readLine = -1;
    private double lineReadSince;

    // What the player taps outside the salon's work: the agreement, the opening cutscene's skip, the win window, a story dialogue's lines, a delivery,
    // the play window and, once the menu has stood idle a while (so that its lessons come first), its play button; never
    // while a lesson speaks or holds the screen.
    private string? MenuTap()
    {
        var now = Time.UnscaledTime;
        // The consent window stands before the window manager exists.
        if (!agreed && TapTargets.Find("@AgreementWindow.okButton") != null)
        {
            agreed = true;
            return Tap("@AgreementWindow.okButton");
        }
        // The opening cutscene is skipped: the name entry it asks for is a step of its own check.
        if (CutsceneController.Instance is { IsActiveAndEnabled: true, endOnce: false, skipButton.IsActiveAndEnabled: true }) return Tap("@CutsceneController.skipButton");
        if (TutorScreen.Instance is { IsShown: true } or { LockEnabled: true } || !WindowManager.Exists) return Busy();
        var window = WindowManager.Instance.CurrentWindow;
        if (window is { State: not WindowController.WindowState.Shown }) return Busy();
        // The win window is looked at before it is closed: its goal cards and the coins counting.
        if (window?.GetComponent<WinWindow>() != null)
        {
            if (double.IsNaN(winSince)) winSince = now;
            return now - winSince < WinWindowLook ? null : Tap("@WinWindow.btn");
        }
        winSince = double.NaN;
        // A story dialogue is read line by line: each line is let finish typing and looked at, then continued.
        if (window?.GetComponent<DialogWindow>() is { } dialog)
        {
            if (dialog.IsTyping || dialog.CurrentLineIndex != readLine)
            {
                readLine = dialog.IsTyping ? -1 : dialog.CurrentLineIndex;
                lineReadSince = now;
                return null;
            }
            if (now - lineReadSince < DialogLineLook) return null;
            readLine = -1;
            return Tap(DialogContinue);
        }
        if (window?.GetComponent<DeliveryWindow>() is { } delivery)
            return Tap(delivery.buttonOpenBox is { GameObject.ActiveInHierarchy: true } ? "@DeliveryWindow.buttonOpenBox" : "@DeliveryWindow.buttonGet");
        if (window?.GetComponent<PlayWindow>() != null) return Tap("@PlayWindow.playButton");
        // The journal the menu opens by itself is looked at a while and closed; a lesson's journal speaks meanwhile.
        if (window?.GetComponent<JournalWindow>() != null && window.HideButton is { GameObject.ActiveInHierarchy: true })
        {
            if (double.IsNaN(journalSince)) journalSince = now;
            return now - journalSince < JournalLook ? null : Tap("@JournalWindow._controller.HideButton");
        }
        if (window != null || WindowManager.Instance.HasWindows || LevelController.Instance is { IsPlaying: true } or { IsPrepared: true } || MainMenuController.Instance is not { IsActiveAndEnabled: true })
            return Busy();
        if (double.IsNaN(menuIdleSince)) menuIdleSince = now;
        return now - menuIdleSince < 2 ? null : Tap("@PlayButtonWidget.Btn");

        string? Busy()
        {
            menuIdleSince = double.NaN;
            journalSince = double.NaN;
            return null;
        }

        string Tap(string target)
        {
            menuIdleSince = double.NaN;
            journalSince = double.NaN;
            return target;
        }
    }
}
