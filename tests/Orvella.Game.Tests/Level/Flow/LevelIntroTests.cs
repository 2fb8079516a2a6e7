/*
 * Steps the host frame by frame to check when the level intro lets play begin, and how the goals
 * window moves, stacks and dresses its rows. A timing test calls Scene to build the level and hook
 * the journal, then StartLevel, then Run, which advances the host and the clock together; At reads
 * the stamped moments back. The tests of the goals window itself leave the intro out: they change
 * the current level's data, push it into the trackers with Reload and open the window through
 * WindowManager. Scene comes first in each test, because the level data and the directors depend
 * on the state it builds.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.Objectives;
using Orvella.UI;
using Orvella.UI.Stage;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>The level intro over the shipped goals window: its waits, the first level's shortcut and the goals' flight.</summary>
public sealed class LevelIntroTests : LevelFlowTestBase
{
    /// <summary>
    /// A power of two, so adding it to the clock again and again stays exact in a float: half a
    /// second is 32 frames.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly List<(string What, float At)> journal = new();
    private float clock;

    /// <summary>
    /// The host's frame length must equal Dt, or the clock kept by Run would drift from the game
    /// time that the intro waits on.
    /// </summary>
    public LevelIntroTests()
    {
        WindowManager.ResetForTests();
        WindowRegistry.Register(nameof(TestWindow), nameof(TestWindow));
        Host.FrameDelta = Dt;
    }

    /// <summary>
    /// The events are hooked last, so the frame stepped inside MakeLevelScene leaves nothing in the
    /// journal, and the clock is still 0 when the test proper starts.
    /// </summary>
    private void Scene(LevelId level)
    {
        SetDeveloperDevice(true);
        MakeLevelScene();
        if (level != Progress.LevelId)
        {
            // The level changes before the director is made, because CurrentData follows
            // Progress.LevelId. MakeLevelScene has only made a director for the level that was
            // current then, so the new level needs its own.
            Progress.DebugSetLevel(level);
            MakeDirector(CurrentData.Name);
        }
        Assert.Equal(level, Progress.LevelId);
        Level.OnLevelBegin += () => journal.Add(("begin", clock));
        EventManager.Subscribe<Window_Show>(this, e => journal.Add(("show " + e.Window.Type, clock)));
        EventManager.Subscribe<Window_Hide>(this, e => journal.Add(("hide " + e.Window.Type, clock)));
    }

    private void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            Host.Step();
            // Time is added after the step, so an event carries the time at which its frame
            // started; events of the first frame are stamped 0.
            clock += Dt;
        }
    }

    /// <summary>
    /// Takes the first entry of that name. A missing one comes back as the default tuple with a
    /// null What, which tells it apart from an event stamped 0, and the failure prints the whole
    /// journal.
    /// </summary>
    private float At(string what) =>
        journal.FirstOrDefault(e => e.What == what) is { What: not null } found ? found.At : throw new Xunit.Sdk.XunitException(what + " not in " + string.Join(", ", journal));

    // The goals window shown for the reloaded level, and a fresh copy of its template to compare with.
    private (ObjectivesWindow Shown, ObjectivesWindow Template) ShowGoalsBesideTheTemplate()
    {
        WindowManager.ShowWindow<ObjectivesWindow>(w => w.Show(null));
        Run(0.25f);
        var own = Templates.LoadRequired(WindowManager.WindowsFolder + "ObjectivesWindow").Instantiate().GetComponent<ObjectivesWindow>()!;
        // This copy is not opened through the WindowManager, so it is initialized by hand and
        // keeps the template's own places and icons for comparison.
        own.Initialize();
        return (GoalsWindow, own);
    }

    /// <summary>
    /// Inactive objects are included because the window is also read after it has closed, when it
    /// is still in the scene but switched off.
    /// </summary>
    private ObjectivesWindow GoalsWindow => GameObject.FindObjectOfType<ObjectivesWindow>(includeInactive: true)!;

    [Fact]
    public void TheFirstLevelShowsTheScoreIconWithoutTheGoalsAndBeginsHalfASecondAfterTheWaits()
    {
        Scene(new LevelId(0, 0, 0));
        var widget = new GameObject("Score").AddComponent<ScoreObjWidget>();
        widget.barIcon = new GameObject("Icon").AddComponent<Image>();
        widget.barIcon.Transform.SetParent(widget.Transform);
        // The icon starts switched off, so finding it on later shows that the intro did it.
        widget.barIcon.GameObject.SetActive(false);

        StartLevel();
        Run(1f);

        Assert.True(widget.barIcon.GameObject.ActiveSelf);
        Assert.DoesNotContain(journal, e => e.What.StartsWith("show", StringComparison.Ordinal));
        // One frame to wait, one to find nothing open, then half a second of game time.
        Assert.InRange(At("begin"), 0.5f, 0.5f + 3 * Dt);
        Assert.True(Level.IsPlaying);
    }

    [Fact]
    public void AWindowOpenAtTheStartHoldsTheGoalsUntilItClosesAndPlayBeginsHalfASecondAfterTheGoalsHaveGone()
    {
        Scene(new LevelId(0, 0, 1));
        WindowManager.ShowWindow<TestWindow>(w => w.Show("Windows/Test/Title", "Windows/Test/Body"));
        // Lets the window open before the level starts, so that the intro meets it already there.
        Run(0.5f);
        var offer = WindowManager.Instance.CurrentWindow!;

        StartLevel();
        Run(2f);
        Assert.DoesNotContain(journal, e => e.What == "show ObjectivesWindow");
        offer.Hide(true);
        // Long enough for the goals to fly in, rest, fly out and be followed by the half second
        // before play.
        Run(8f);

        Assert.True(At("hide None") <= At("show ObjectivesWindow"));
        // Both stamps are frame starts, so the gap may read a frame short or two long: about 0.484
        // to 0.531 s.
        Assert.InRange(At("begin") - At("hide ObjectivesWindow"), 0.5f - Dt, 0.5f + 2 * Dt);
        Assert.Equal(1, journal.Count(e => e.What == "begin"));
        Assert.False(GoalsWindow.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AGoalsWindowThatCannotOpenStillLetsPlayBeginHalfASecondLater()
    {
        Scene(new LevelId(0, 0, 1));
        // Points the goals window at a template that does not exist, so opening it fails while the
        // intro is running.
        WindowRegistry.Register(nameof(ObjectivesWindow), "NoSuchWindow");

        StartLevel();
        Run(1.5f);

        Assert.DoesNotContain(journal, e => e.What == "show ObjectivesWindow");
        Assert.InRange(At("begin"), 0.5f, 1.2f);
    }

    /// <summary>
    /// One row rests for 1.2 s and four rows for 2.7 s, which fits half a second more for each
    /// added row. The names are listed in flying order, not in the order in which the flags are
    /// set.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Score" }, 1.2f)]
    [InlineData(true, new[] { "Score", "NoTrash", "NoBanished", "NoExpire" }, 2.7f)]
    public void RowsFlyInOneAfterAnotherPauseByTheirCountAndFlyOutInTheSameOrder(bool constraints, string[] order, float pause)
    {
        Scene(new LevelId(0, 0, 1));
        var data = CurrentData;
        data.NoTrash = data.NoExpire = data.NoBanished = constraints;
        var closed = 0;

        Reload(data);
        WindowManager.ShowWindow<ObjectivesWindow>(w => w.Show(() => closed++));
        Host.WaitUntil("the goals window", () => GameObject.FindObjectOfType<ObjectivesWindow>() != null, 1);
        var window = GoalsWindow;
        var rows = new Dictionary<string, (GameObject Row, GameObject Target)> { ["Score"] = (window.scoreObj!, window.scoreTarget!) };
        foreach (var (type, row) in window.limits) rows[type.ToString()] = (row.Object!, window.targets[type]);
        var samples = new List<(float At, Dictionary<string, float> X)>();
        for (var t = 0f; t < 10f; t += Dt)
        {
            Run(Dt);
            // Keeps the x of each row once a frame, 640 samples over 10 s, so that the flights can
            // be measured afterwards.
            samples.Add((clock, rows.ToDictionary(r => r.Key, r => r.Value.Row.Transform.LocalPosition.X)));
        }

        Assert.Equal(order.Length, window.ObjectivesCount);
        // A row counts as used if it is active or ever left its starting x. One that is missing
        // from the expected order gets index -1, sorts to the front and fails the comparison.
        Assert.Equal(order, rows.Keys.Where(k => rows[k].Row.ActiveSelf || samples.Any(s => s.X[k] != window.flyDistance)).OrderBy(k => Array.IndexOf(order, k)));
        Assert.All(rows.Keys.Except(order), k => Assert.All(samples, s => Assert.Equal(window.flyDistance, s.X[k])));
        // A row has arrived from the first sample that stays at its target until it leaves.
        var arrive = new List<float>();
        var leave = new List<float>();
        foreach (var key in order)
        {
            var target = rows[key].Target.Transform.LocalPosition.X;
            // Holds the first sample within 0.001 of the target, whatever its name suggests. If
            // the row never arrives it is -1, and the next search throws.
            var last = samples.FindIndex(s => Math.Abs(s.X[key] - target) < 1e-3f);
            var gone = samples.FindIndex(last, s => Math.Abs(s.X[key] - target) >= 1e-3f);
            var first = gone - 1;
            while (first > 0 && Math.Abs(samples[first - 1].X[key] - target) < 1e-3f) first--;
            arrive.Add(samples[first].At);
            leave.Add(samples[gone - 1].At);
            // Rows start at plus flyDistance and end at minus flyDistance, so they leave on the
            // side opposite to the one they came from.
            Assert.Equal(-window.flyDistance, samples[^1].X[key]);
        }
        for (var i = 1; i < order.Length; i++)
        {
            // Neighbours are one flight apart, so a row sets off as the one before it lands. The
            // slack covers stamps that are rounded to whole frames.
            Assert.InRange(arrive[i] - arrive[i - 1], window.flyDuration - 1.5f * Dt, window.flyDuration + 1.5f * Dt);
            Assert.InRange(leave[i] - leave[i - 1], window.flyDuration - 1.5f * Dt, window.flyDuration + 1.5f * Dt);
        }
        // Sampled once a frame, the last frame at rest comes up to a frame before the pause ends.
        Assert.InRange(leave[0] - arrive[^1], pause - 1.5f * Dt, pause + 0.5f * Dt);
        Assert.Equal(1, closed);
        Assert.False(window.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ALevelWithoutSomeConstraintsStacksItsRowsUnderTheScoreWithoutAHole()
    {
        Scene(new LevelId(0, 0, 1));
        var data = CurrentData;
        data.NoTrash = data.NoBanished = false;
        data.NoExpire = true;
        Reload(data);

        var (window, own) = ShowGoalsBesideTheTemplate();
        // NoTrash holds the place right under the score in the untouched template; with that
        // constraint off, NoExpire must move up into it.
        var secondPlace = own.targets[ObjectiveType.NoTrash].Transform.LocalPosition.Y;
        Assert.Equal(secondPlace, window.targets[ObjectiveType.NoExpire].Transform.LocalPosition.Y);
        Assert.Equal(secondPlace, window.limits[ObjectiveType.NoExpire].Object!.Transform.LocalPosition.Y);
        Assert.Equal(own.scoreTarget!.Transform.LocalPosition.Y, window.scoreTarget!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheGoalsRevealTheConstraintBadgeOnTheStagesOwnHudNotOnAnAsleepCopy()
    {
        Scene(new LevelId(0, 0, 1));
        // A salon scene brings a copy of the HUD that stays asleep; made first, it is the first one found.
        StageUI.GetDefaultInstance().Instantiate().SetActive(false);
        var stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        Host.Step();
        var data = CurrentData;
        data.NoTrash = true;
        Reload(data);

        // Called only to open the window and let it run; the pair it returns is not needed here.
        ShowGoalsBesideTheTemplate();

        Assert.True(stage.GetComponentInChildren<NoTrashObjWidget>(includeInactive: true)!.GetIcon()!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Sprites/Icons/star")]
    [InlineData(false, null)]
    public void TheNoBanishedRowTakesTheSalonsRegionalIconOnlyWhenOneIsListed(bool listed, string? expected)
    {
        Scene(new LevelId(0, 0, 1));
        var regional = new RegionalAssets();
        // NoTrash is listed in both cases, yet its row must keep the template's icon: the regional
        // list counts only for the NoBanished row.
        regional.objectiveIcons.Add(new RegionalAssets.ObjectiveIcon { objectiveType = ObjectiveType.NoTrash, icon = "Sprites/Icons/key" });
        if (listed) regional.objectiveIcons.Add(new RegionalAssets.ObjectiveIcon { objectiveType = ObjectiveType.NoBanished, icon = "Sprites/Icons/star" });
        new GameObject("Salon").AddComponent<SalonConfigHolder>().config = new SalonConfig { regionalAssets = regional };
        var data = CurrentData;
        data.NoBanished = true;
        Reload(data);

        var (window, own) = ShowGoalsBesideTheTemplate();
        Assert.Equal(expected == null ? own.limits[ObjectiveType.NoBanished].Icon!.Sprite : Sprite.Load(expected), window.limits[ObjectiveType.NoBanished].Icon!.Sprite);
        Assert.Equal(own.limits[ObjectiveType.NoTrash].Icon!.Sprite, window.limits[ObjectiveType.NoTrash].Icon!.Sprite);
    }
}
