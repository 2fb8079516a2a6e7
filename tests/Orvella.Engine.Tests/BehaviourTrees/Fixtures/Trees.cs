namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Builds small tree assets from JSON text.</summary>
public static class Trees
{
    public static BehaviorTreeAsset Asset(string root, string variables = "{}") =>
        BehaviorTreeAsset.Parse("test", "{\"variables\": " + variables + ", \"root\": " + root + "}");

    public static string Leaf(string name, string script) =>
        "{\"type\": \"ScriptedTask\", \"name\": \"" + name + "\", \"script\": \"" + script + "\"}";

    public static string Node(string type, string fields, params string[] children) =>
        "{\"type\": \"" + type + "\"" + (fields.Length > 0 ? ", " + fields : "") + ", \"children\": [" + string.Join(", ", children) + "]}";

    /// <summary>A tree without a scene object, built and started.</summary>
    public static BehaviorTreeInstance Start(BehaviorTreeAsset asset, string name = "Test")
    {
        var tree = new BehaviorTreeInstance(name);
        tree.Install(asset);
        tree.EnableBehavior();
        return tree;
    }

    /// <summary>A tree component on a new object, installed and started.</summary>
    public static BehaviorTree StartOn(GameObject go, BehaviorTreeAsset asset, string name = "Logic")
    {
        var tree = go.AddComponent<BehaviorTree>();
        tree.TreeName = name;
        tree.ExternalTree = asset;
        tree.EnableBehavior();
        return tree;
    }

    /// <summary>The statuses of successive ticks as letters (R, S, F) until the tree stops running.</summary>
    public static string TickUntilDone(BehaviorTreeInstance tree, int maxTicks = 12)
    {
        var letters = "";
        for (var i = 0; i < maxTicks && tree.IsActive; i++)
        {
            tree.Tick();
            letters += tree.Status switch
            {
                TaskStatus.Running => "R",
                TaskStatus.Success => "S",
                TaskStatus.Failure => "F",
                _ => "-",
            };
        }
        return letters;
    }
}
