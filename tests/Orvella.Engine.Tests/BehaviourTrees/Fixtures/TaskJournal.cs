namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>What the test tasks did, in order ("a.start", "a.update", "a.end"); tests run one at a time.</summary>
public static class TaskJournal
{
    public static List<string> Entries { get; } = new();

    public static void Add(TreeTask task, string what) => Entries.Add(task.Name + "." + what);

    public static int Count(string entry) => Entries.Count(e => e == entry);

    /// <summary>The names of the tasks started, in order.</summary>
    public static string Starts() => string.Join(" ", Entries.Where(e => e.EndsWith(".start")).Select(e => e[..^6]));
}
