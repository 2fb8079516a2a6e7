/*
 * Tests a suite's dirty and clean cycle, its ownership and the visuals that follow its state. Make
 * builds a suite with a hidden cleaning station and a door, and most tests then step the host once
 * before acting on it. Dirtying shows or revives the station, while cleaning or a level reset ends
 * the dirty state. Changes of owner are followed through the level event, the suite's own signals
 * and the door. One test loads a suite from a JSON template instead, to check the wiring between
 * station and suite.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Simulation;

public class SuiteTests : IDisposable
{
    /// <summary>
    /// The single state has no transitions, so nothing uses up a trigger once it is set. The tests
    /// rely on this to read Hide and Revive back with GetBool.
    /// </summary>
    private const string StationController = """
    { "name": "clean", "parameters": [ { "name": "Hide", "type": "Trigger" }, { "name": "Revive", "type": "Trigger" } ],
      "states": [ { "name": "Idle", "clip": { "name": "idle", "length": 1, "loop": true } } ] }
    """;

    private readonly InteractionFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The station starts disabled and, by default, inactive, which makes a new suite a clean one.
    /// Pass stationShown to start with the station object active.
    /// </summary>
    public static Suite Make(string name = "suite", SuiteType type = default, bool stationShown = false)
    {
        return InteractionFixture.Make<Suite>(name, s =>
        {
            s.type = type;
            var station = new GameObject("clean");
            station.Transform.SetParent(s.Transform);
            station.AddComponent<Animator>().RuntimeController = AnimatorController.FromJson(StationController, "clean");
            s.cleanStation = station.AddComponent<ItemConsumer>();
            s.cleanStation.itemType = "towel";
            s.cleanStation.Enabled = false;
            station.SetActive(stationShown);
            s.door = new GameObject("door");
            s.door.Transform.SetParent(s.Transform);
        });
    }

    private static Animator StationAnimator(Suite s) => s.cleanStation!.GetComponent<Animator>()!;

    [Fact]
    public void DirtyingAHiddenStationOnlyShowsItAndDirtyingItAgainRevivesIt()
    {
        var suite = Make();
        world.Host.Step();
        suite.MakeDirty(false);
        Assert.True(suite.cleanStation!.GameObject.ActiveSelf);
        Assert.False(suite.IsClean);
        // A station that was hidden is just switched on, with no trigger. Revive is for one that
        // is already showing, as the second call does.
        Assert.False(StationAnimator(suite).GetBool("Revive"));
        suite.MakeDirty(false);
        Assert.True(StationAnimator(suite).GetBool("Revive"));
        suite.Clean();
        Assert.True(suite.IsClean);
        Assert.True(StationAnimator(suite).GetBool("Hide"));
    }

    [Fact]
    public void ForceAndTheLevelResetSwitchTheStationAtOnceWithoutTriggers()
    {
        var suite = Make();
        world.Host.Step();
        // With force the station object is switched directly. The reset does the same in the other
        // direction, so neither trigger may be left set.
        suite.MakeDirty(true);
        Assert.True(suite.cleanStation!.GameObject.ActiveSelf);
        EventManager.Fire(new Level_Reset());
        Assert.False(suite.cleanStation.GameObject.ActiveSelf);
        Assert.True(suite.IsClean);
        Assert.False(StationAnimator(suite).GetBool("Revive"));
        Assert.False(StationAnimator(suite).GetBool("Hide"));
    }

    [Fact]
    public void SettingTheSameOwnerAgainStillTellsTheLevelAndTheOwnerListenersAndTheDoorFollowsTheOwner()
    {
        var suite = Make();
        world.Host.Step();
        var changes = new List<Suite>();
        world.Level.OnSuitesChanged += changes.Add;
        var assigned = 0;
        var kicked = 0;
        suite.onOwnerAssigned.AddListener(() => assigned++);
        suite.onOwnerKicked.AddListener(() => kicked++);
        var guest = CharacterFixture.Make("guest").GameObject.AddComponent<Guest>();
        suite.Owner = guest;
        // The repeated assignment is deliberate: the setter must not skip an unchanged owner, so
        // it counts as a second assignment and a second change for the level.
        suite.Owner = guest;
        Assert.False(suite.DoorOpen);
        Assert.False(Suite.HasSuites);
        suite.KickOwner();
        Assert.True(suite.DoorOpen);
        // Two assignments and one kick make three changes, all for the same suite, with two
        // assigned signals and one kicked.
        Assert.Equal(new[] { suite, suite, suite }, changes);
        Assert.Equal((2, 1), (assigned, kicked));
        Assert.True(Suite.HasSuites);
    }

    /// <summary>
    /// With three names, tier 5 is held to index 2 and gives c, tier -1 is held to 0 and gives a,
    /// and tier 1 is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(5, "c")]
    [InlineData(-1, "a")]
    [InlineData(1, "b")]
    public void TheGuestAnimationIsTheTiersNameClampedToTheList(int tier, string expected)
    {
        var trainer = new GameObject("trainer").AddComponent<TierProbe>();
        trainer.Tier = tier;
        var suite = Make();
        suite._trainerGraphics = trainer;
        suite._guestAnimations = new[] { "a", "b", "c" };
        Assert.Equal(expected, suite.GuestAnimation);
        // An empty list leaves no index to clamp to, so the suite falls back to a fixed name.
        suite._guestAnimations = Array.Empty<string>();
        Assert.Equal("Operating", suite.GuestAnimation);
    }

    [Theory]
    [InlineData(SuiteAnimations.Animation.StandUp, false)]
    [InlineData(SuiteAnimations.Animation.SitDown, false)]
    [InlineData(SuiteAnimations.Animation.Operating, false)]
    [InlineData(SuiteAnimations.Animation.Attract, true)]
    [InlineData(SuiteAnimations.Animation.Angry, true)]
    [InlineData(SuiteAnimations.Animation.Receive, true)]
    [InlineData(SuiteAnimations.Animation.Wait, true)]
    public void OnlyTheWaitingTagsHaveASitFlag(SuiteAnimations.Animation animation, bool sitting) =>
        Assert.Equal(sitting, animation.HasSittingState());

    /// <summary>
    /// Gives the test a way to set the inherited tier. The empty OnEnable keeps the base class's
    /// own enabling work from running, so the tier is just what the test sets.
    /// </summary>
    public sealed class TierProbe : UpgradeableObjectBase
    {
        public int Tier
        {
            set => tier = value;
        }

        protected override void OnEnable()
        {
        }
    }

    [Fact]
    public void ASuiteTemplateWiresItsCleanStationsDoneEventToCleanTheSuite()
    {
        using var content = new TempContent();
        content.Write("Prefabs/TestSuite.json", """
        { "name": "Suite", "components": [ { "type": "Suite", "Type": "spa", "cleanStation": { "$ref": "Clean" } } ],
          "children": [ { "name": "Clean", "active": false, "components": [
            { "type": "ItemConsumer", "itemType": "towel", "operationTime": 0, "onDone": [ { "$ref": "", "method": "Clean" } ] } ] } ] }
        """);
        // Templates are cached, so the cache is cleared before loading to get the file written
        // here, and again at the end so that this suite does not reach later tests.
        Templates.ClearCache();
        var suite = Templates.LoadRequired("Prefabs/TestSuite").Instantiate().GetComponent<Suite>()!;
        world.Host.Step();
        Assert.Equal((SuiteType)"spa", suite.type);
        suite.MakeDirty(true);
        var servant = InteractionFixture.HandedServant(1);
        servant.PickUpItem(InteractionFixture.LooseItem("towel"));
        // No test code calls Clean here. Working the station takes the towel and raises onDone,
        // and the listener named in the JSON cleans the suite.
        Assert.Equal(TaskStatus.Success, world.Work(suite.cleanStation!, servant));
        Assert.True(suite.IsClean);
        Assert.Empty(servant.ItemsCarried);
        Templates.ClearCache();
    }

    [Fact]
    public void TheTrainerVisualHidesAFifthOfASecondIntoTheProcedureAndTheGuestsSortingGroupIsOffMeanwhile()
    {
        var suite = Make();
        var visual = new GameObject("visual");
        InteractionFixture.Make<TrainerVisualDisabler>("hider", d => (d.Suite, d.Visual) = (suite, visual));
        InteractionFixture.Make<TrainerSortingGroupDisabler>("sorter", d => d.Suite = suite);
        var guest = CharacterFixture.Make("guest").GameObject.AddComponent<Guest>();
        var group = guest.GameObject.AddComponent<SortingGroup>();
        world.Host.Step();
        // The owner is set before the procedure begins, because the sorter acts on the sorting
        // group of the suite's guest.
        suite.Owner = guest;
        suite.IsSleeping = true;
        Assert.False(group.Enabled);
        // The delay is 0.2 seconds: after 0.1 the visual is still shown, after 0.3 in all it is
        // hidden. The sorting group goes off without delay, and waking brings both back at once.
        world.Host.RunSeconds(0.1f);
        Assert.True(visual.ActiveSelf);
        world.Host.RunSeconds(0.2f);
        Assert.False(visual.ActiveSelf);
        suite.IsSleeping = false;
        Assert.True(visual.ActiveSelf);
        Assert.True(group.Enabled);
    }
}
