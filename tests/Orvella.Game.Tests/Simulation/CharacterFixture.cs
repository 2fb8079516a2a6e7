using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>Characters with a Logic and a Routine tree, and small tree assets to run on them.</summary>
public static class CharacterFixture
{
    public static Character Make(string name = "guest", bool routine = true)
    {
        var go = new GameObject(name);
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        if (routine) go.AddComponent<BehaviorTree>().TreeName = Character.RoutineTreeName;
        go.AddComponent<PersonWalker>();
        return go.AddComponent<Character>();
    }

    /// <summary>A tree that waits, then succeeds.</summary>
    public static BehaviorTreeAsset Wait(float seconds, string name = "wait") =>
        Tree(name, "{\"root\": {\"type\": \"Wait\", \"waitTime\": " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");

    /// <summary>A tree that waits, then fails.</summary>
    public static BehaviorTreeAsset WaitThenFail(float seconds) =>
        Tree("fail", "{\"root\": {\"type\": \"ReturnFailure\", \"children\": [{\"type\": \"Wait\", \"waitTime\": "
            + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}]}}");

    public static BehaviorTreeAsset Tree(string name, string json) => BehaviorTreeAsset.Parse("Test/" + name, json);
}
