/*
 * Checks that an exception thrown inside a task stays inside its tree. A selector holds a task
 * that throws in a chosen hook and a fallback leaf, and one host step runs both. The static task
 * journal tells which tasks started and ended, and the log capture holds the error text.
 */
using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.Tests.BehaviourTrees;

public class TaskExceptionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public TaskExceptionTests()
    {
        TaskJournal.Entries.Clear();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private sealed class LateCounter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void LateUpdate() => Frames++;
    }

    // A throw in start or update fails the task (the selector moves on); a throw in end is only logged.
    [Theory]
    [InlineData("start", "S", "b")]
    [InlineData("update", "S", "b")]
    [InlineData("end", "S", "")]
    public void ThrowingTaskIsLoggedWithTreeAndTaskNameAndFailsWithoutStoppingTheFrame(string hook, string treeStatus, string fallbackRan)
    {
        var thrower = "{\"type\": \"ThrowingTask\", \"name\": \"faulty\", \"throwIn\": \"" + hook + "\"}";
        var go = new GameObject("chef");
        var tree = Trees.StartOn(go, Trees.Asset(Trees.Node("Selector", "", thrower, Trees.Leaf("b", "S"))));
        var late = go.AddComponent<LateCounter>();

        host.Step();

        Assert.Equal(treeStatus, tree.Status == TaskStatus.Success ? "S" : tree.Status.ToString());
        // The faulty task's own start is filtered out, so what remains is the fallback: "b" after
        // a failure, empty when the throw came in end and the success stood.
        Assert.Equal(fallbackRan, string.Join(" ", TaskJournal.Starts().Split(' ').Where(n => n != "faulty")));
        // End runs once in all three cases, even when start itself threw.
        Assert.Equal(1, TaskJournal.Count("faulty.end"));
        var error = Assert.Single(log.Only(LogLevel.Error));
        Assert.Contains("'Logic' on chef", error);
        Assert.Contains("'faulty' (ThrowingTask)", error);
        Assert.Contains("boom in " + hook, error);
        Assert.Equal(1, late.Frames);
    }
}
