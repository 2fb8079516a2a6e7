namespace Orvella.Engine.Tests.BehaviourTrees;

public class TaskNameTests
{
    // The game's task library names classes and namespaces Routine and Routines; an engine type of either name in
    // Orvella.Engine would be shadowed in game code (or shadow the task) the day those tasks land.
    [Theory]
    [InlineData("Routine")]
    [InlineData("Routines")]
    [InlineData("TargetedBehavior")]
    public void TheEngineLeavesTheNamesOfTheGamesTasksFree(string name)
    {
        Assert.DoesNotContain(typeof(TreeTask).Assembly.GetExportedTypes(), t => t.Name == name);
    }
}
