using System.Reflection;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>Puts the level's goal trackers in place for a fixture level (the game makes them when its state loads).</summary>
internal static class Objectives
{
    /// <summary>A no-trash constraint, on or off, and a gold goal of <paramref name="goldGoal"/> with no gold yet.</summary>
    public static void Set(bool noTrash, int goldGoal = 0)
    {
        var data = new LevelData { NoTrash = noTrash };
        data.Scores.GoldGoal = goldGoal;
        var trash = new INoTrashObjective();
        trash.Reload(data);
        var score = new IScoreObjective();
        score.Reload(data);
        Put(nameof(ObjectivesController.NoTrash), trash);
        Put(nameof(ObjectivesController.ScoreObjective), score);
    }

    /// <summary>No trackers, as before any level.</summary>
    public static void Clear()
    {
        Put(nameof(ObjectivesController.NoTrash), null);
        Put(nameof(ObjectivesController.ScoreObjective), null);
    }

    private static void Put(string name, object? value) =>
        typeof(ObjectivesController).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!.SetValue(null, value);
}
