using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.Level.Tutor;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Lotus Lane's first level played headless through the real boot road and level flow, by a scripted player who taps
/// as a player would (through the input script), and by nobody.
/// </summary>
public sealed class LotusLaneLevelTests : SalonLevelTestBase
{
    public LotusLaneLevelTests() : base(40)
    {
    }

    // Boots as a new player: the agreement, the salon, the opening cutscene skipped, and straight into the first level.
    private void BootIntoTheLevel(bool firstGuestTaught = false)
    {
        Boot();
        Run("tap @AgreementWindow.okButton\n");
        // A player who was taught the first guest before is not taught again.
        if (firstGuestTaught)
        {
            Host.WaitUntil("the tutorial controller", () => TutorialController.Instance != null, 30);
            TutorialController.Instance!.SetStepStatus(FirstGuestTutorialTests.StepId, TutorialController.TutorialStepStatus.Completed);
        }
        Run("tap @CutsceneController.skipButton\n");
        Host.WaitUntil("the first level to start", () => LevelController.Instance?.IsPlaying == true, 30);
    }

    [Fact]
    public void AGuestComesInAtTheEntranceQueuesAtTheDeskAndItsCheckInTurnsServableWithABubble()
    {
        var arrived = new List<Objective_GuestArrived>();
        BootIntoTheLevel();
        EventManager.Subscribe<Objective_GuestArrived>(this, arrived.Add);
        Host.WaitUntil("a guest", () => GameObject.FindObjectsOfType<Guest>().Length > 0, 20);
        var guest = GameObject.FindObjectsOfType<Guest>()[0];
        var spawn = Waypoint.Get(SalonSceneCheck.SpawnWaypoint, false)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, guest.Transform.Position) < 0.5f, "the guest came in elsewhere: " + guest.Transform.Position);

        var desk = GameObject.FindObjectOfType<ReceptionDesk>()!;
        Host.WaitUntil("the guest in the desk's line", () => desk.queue!.Line.Contains(guest), 10, saw: () => desk.queue!.Line.Count);
        Host.WaitUntil("the check-in to turn servable", () => guest.Order is MoveInOrder { CurrentState: Order.State.SERVABLE }, 10, saw: () => guest.Order?.CurrentState);
        Assert.True(System.Numerics.Vector3.Distance(desk.guestPoint!.Position, guest.Transform.Position) < 0.3f, "the guest is served away from the desk");
        Host.WaitUntil("a bubble showing the check-in", () => GameObject.FindObjectsOfType<GuestBubble>().Any(b => b.Order == guest.Order), 0.5f);
        Assert.Single(arrived);
    }

    [Fact]
    public void APlayerWhoTapsNothingLosesTheLevelTakesTheConsolationAndPlaysTheSameLevelNext()
    {
        BootIntoTheLevel(firstGuestTaught: true);
        var played = ProgressController.Instance!.LevelId;
        var coins = BalanceController.Instance!.Coins;
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        var limit = ConfsController.Instance!.FindLevelData(played)!.TimeLimit;

        var frames = 0;
        Host.WaitUntil("the level to end", () => ++frames > 0 && ends.Count > 0, limit + 10);
        // The level's clock runs at the game's pace: the time limit is its length in game time; the end is told when
        // the failed window, shown for 3 s of real time, has gone.
        Assert.InRange(frames / 60f, limit + 2.9f, limit + 4.5f);
        var gold = ObjectivesController.ScoreObjective!.GoldScore;
        Assert.Equal((played, false), (ends[0].Level, ends[0].Win));
        Assert.Equal(coins + LevelController.ConsolationCoins(gold), BalanceController.Instance!.Coins);
        // The retry window offers the same level again.
        Run("tap @RetryLevelWindow.tryAgainButton\n");
        Host.WaitUntil("the level to start again", () => LevelController.Instance!.IsPlaying, 10);
        Assert.Equal(played, ProgressController.Instance!.LevelId);
        Assert.Equal(2, LogLines.Count(l => l.Text.StartsWith("Level started ", StringComparison.Ordinal)));
    }

    [Fact]
    public void PlayOnTheMenuOpensThePlayWindowWhosePlayButtonStartsTheLevel()
    {
        // A player past the first levels, whose play window is unlocked.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\">"
            + "<region name=\"Serenity\"><location name=\"LotusLane\" level=\"3\"/></region></progress></root>");
        Boot();
        Run("tap @AgreementWindow.okButton\nwait 3\ntap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");

        Host.WaitUntil("Play to start the level", () => LevelController.Instance?.IsPlaying == true, 30, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.Equal(new LevelId(0, 0, 3), ProgressController.Instance!.LevelId);
    }

    [Fact]
    public void AScriptedPlayerChecksGuestsInServesThemAndWinsTheFirstLevel()
    {
        BootIntoTheLevel();
        var played = ProgressController.Instance!.LevelId;
        var data = ConfsController.Instance!.FindLevelData(played)!;
        var arrived = new List<Objective_GuestArrived>();
        var served = new List<Objective_GuestServed>();
        var ends = new List<Level_End>();
        var timeline = new List<string>();
        var completed = new List<Order>();
        EventManager.Subscribe<Objective_GuestArrived>(this, arrived.Add);
        EventManager.Subscribe<Objective_GuestServed>(this, served.Add);
        EventManager.Subscribe<Level_End>(this, ends.Add);
        // Guests who finished their visit and are still in the salon when it ends: they should be gone at the exit.
        var lingering = -1;
        EventManager.Subscribe<Level_End>(this, _ => lingering = GameObject.FindObjectsOfType<Guest>()
            .Count(g => BehaviorTree.Find(g.GameObject, Character.LogicTreeName)?.Status == TaskStatus.Success));
        EventManager.Subscribe<Order.StateChange>(this, e =>
        {
            timeline.Add(ObjectivesController.TimeObjective!.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " " + e.order.GetType().Name + " " + e.order.Guest?.Name + " " + e.prevState + "->" + e.State);
            if (e.State == Order.State.COMPLETE) completed.Add(e.order);
        });
        // Seated guests lie on their suite's furniture in the suite's own clips, and get up where they walked to.
        var lying = new HashSet<string>();
        var gotUp = new HashSet<string>();
        var watch = Host.World.AddSystem(FramePhase.LateSystems, () =>
        {
            foreach (var guest in GameObject.FindObjectsOfType<Guest>())
            {
                if (guest.Animator is not { } picture || guest.GetComponent<CharacterAnimationState>() is not { } state) continue;
                var clip = picture.GetBehaviours<CharacterRigState>().FirstOrDefault(b => b.Tag == "Operating")?.CurrentClip;
                // Lying on the furniture and drawn in front of it, along the salon's sort axis (nearer is drawn later).
                if (state.isSitting && guest.Suite is Suite { GuestPoint: { } seat } suite && System.Numerics.Vector2.Distance(Flat(picture.Transform.Position), Flat(seat.Position)) < 0.01f && clip == "Lie_Operating"
                    && Depth(picture.Transform.Position) < Depth(suite.Transform.Find("Trainer")!.Position))
                    lying.Add(guest.Name);
                if (!state.isSitting && lying.Contains(guest.Name) && picture.Transform.LocalPosition == System.Numerics.Vector3.Zero && clip == "Operating") gotUp.Add(guest.Name);
            }
        });
        var player = PlayUntilTheEnd(data.TimeLimit, ends);
        watch.Dispose();
        Assert.NotEmpty(lying);
        Assert.NotEmpty(gotUp);
        // Every served order flew into the goal bar: the bar shows the score the goal counted, full once it is reached.
        Host.StepFrames(120);
        var bar = LevelIntroController.ScoreWidget()!;
        Assert.Equal(ObjectivesController.ScoreObjective!.GoldScore, bar.CurrentScore);
        Assert.Equal(1f, bar.bar!.FillAmount, 3);

        var checkIns = completed.OfType<MoveInOrder>().Where(o => !o.moveOut).ToList();
        Assert.True(checkIns.Count > 0, "no check-in completed; taps: " + string.Join(", ", player.Taps) + "\n" + string.Join("\n", LogLines.Select(l => l.Text)));
        var first = checkIns[0];
        Assert.Equal((1, 1), (first.Reward.Keys, first.Reward.MatchKeys));
        Assert.Contains(completed.OfType<MoveInOrder>(), o => o.moveOut && o.Guest == first.Guest && o.Reward.Smiles == (first.Guest!.isSmiling ? 1 : 0));
        Assert.Contains(completed.OfType<OrderItem>(), o => o.Guest == first.Guest);
        var summary = "arrived " + arrived.Count + ", served " + served.Count + ", ends " + string.Join(";", ends.Select(e => e.Win))
            + ", score " + ObjectivesController.ScoreObjective!.GoldScore + ", time " + ObjectivesController.TimeObjective!.Time + "\n" + string.Join("\n", timeline)
            + "\ntaps: " + string.Join(", ", player.Taps);
        // Every guest came once; every guest through the visit was sent away once (a guest still inside at the end
        // is sent away by the level's reset, which counts nothing).
        Assert.True(arrived.Count == data.GuestCount && served.Count > 0 && served.Count <= arrived.Count, summary);
        Assert.Equal((played, true), (ends.Single().Level, ends.Single().Win));
        Assert.Equal(0, lingering);
        // A cleaned suite no longer shows its used towels.
        foreach (var suite in GameObject.FindObjectsOfType<Suite>().Where(s => s.IsClean && s.cleanStation!.GameObject.ActiveSelf))
            Assert.False(suite.cleanStation!.Transform.Find("Towels")!.GameObject.ActiveSelf, suite.Name + " shows its used towels though clean");
        // The stations' animators know every parameter the staff's work sets on them.
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("Animator on ", StringComparison.Ordinal) && l.Text.EndsWith(" does not exist", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal(new LevelId(played.Region, played.Location, played.Level + 1), ProgressController.Instance!.LevelId);
    }

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);

    private static float Depth(System.Numerics.Vector3 v) => System.Numerics.Vector3.Dot(Graphics.TransparencySortAxis, v);

    private const string WaitingForServants = "The servants' work tasks (WaitForNextTask, Interact, PlayEmote) and the stocks' producer are not in yet; nobody serves the desk";
}
