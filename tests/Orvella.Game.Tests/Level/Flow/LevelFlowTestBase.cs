using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Online.Analytics;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>
/// A game state over the shipped content with the level's scene objects: the level controller with one director per
/// named level under its container (each with the fixture director tree), the statistics and the intro. Windows,
/// the second chance and the analytics are journals.
/// </summary>
public abstract class LevelFlowTestBase : ProgressTestBase, IDisposable
{
    protected const string FixtureTree = "BehaviourTrees/Fixtures/LevelDirector";

    private readonly ILevelWindows previousWindows = LevelController.Windows;
    private readonly ISecondChance previousChance = LevelController.SecondChance;

    protected LevelFlowTestBase()
    {
        LevelController.Windows = Windows;
        LevelController.SecondChance = Chance;
        Orvella.Analytics.Analytics.Implementation = Analytics;
    }

    internal RecordingLevelWindows Windows { get; } = new();

    internal FakeSecondChance Chance { get; } = new();

    internal RecordingAnalytics Analytics { get; } = new();

    protected LevelController Level { get; private set; } = null!;

    protected LevelIntroController Intro { get; private set; } = null!;

    protected static IScoreObjective Score => ObjectivesController.ScoreObjective!;

    protected static ITimeObjective TimeLimit => ObjectivesController.TimeObjective!;

    protected static IGuestObjective GuestGoal => ObjectivesController.GuestsObjective!;

    /// <summary>The current level's data from the shipped tables.</summary>
    protected static LevelData CurrentData => ConfsController.Instance!.FindLevelData(Progress.LevelId)!;

    /// <summary>
    /// Builds the game state and the level's scene; the container holds a director for each name given, or one for
    /// the current level.
    /// </summary>
    protected void MakeLevelScene(params string[] directorNames)
    {
        Restart();
        if (directorNames.Length == 0) directorNames = new[] { CurrentData.Name };
        var go = new GameObject("Level");
        Level = go.AddComponent<LevelController>();
        Level.levelContainer = new GameObject("Levels");
        foreach (var name in directorNames) MakeDirector(name);
        new GameObject("Stats").AddComponent<LevelStats>();
        Intro = new GameObject("Intro").AddComponent<LevelIntroController>();
        Host.Step();
    }

    /// <summary>A director named like a level, under the container, with the fixture tree.</summary>
    protected LevelDirector MakeDirector(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Level.levelContainer!.Transform);
        var tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = BehaviorTreeAsset.LoadRequired(FixtureTree);
        return go.AddComponent<LevelDirector>();
    }

    /// <summary>The game scene's road into the level: objectives reloaded, the director prepared, the intro started.</summary>
    protected void StartLevel()
    {
        ObjectivesController.Instance!.Reload();
        Assert.True(Level.Prepare(Progress.LevelId, CurrentData));
        Intro.StartScene();
    }

    /// <summary>Loads every tracker from the given data (in place of the current level's).</summary>
    protected static void Reload(LevelData data)
    {
        foreach (var objective in ObjectivesController.Objectives) objective.Reload(data);
    }

    /// <summary>Any objective reports a change.</summary>
    protected static void Judge() => EventManager.Fire(new Objective_Update(ObjectiveType.None));

    public new void Dispose()
    {
        LevelController.Windows = previousWindows;
        LevelController.SecondChance = previousChance;
        Orvella.Analytics.Analytics.Implementation = null;
        base.Dispose();
    }
}
