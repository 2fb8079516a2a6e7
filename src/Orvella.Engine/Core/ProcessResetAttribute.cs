namespace Orvella.Engine;

/// <summary>
/// Marks a parameterless static method that puts a piece of process-wide state back as a fresh process has it. The
/// reset sits beside the state it resets, so whoever adds such state adds its reset there, and a harness that runs
/// many games in one process (the tests) calls every marked method in turn. Lower <see cref="Order"/> runs first:
/// state that others' resets still use (the game state's controllers, the container) goes before theirs.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ProcessResetAttribute : Attribute
{
    public ProcessResetAttribute(int order = 0) => Order = order;

    /// <summary>When the reset runs among the others: lower first, then by type and method name.</summary>
    public int Order { get; }
}
