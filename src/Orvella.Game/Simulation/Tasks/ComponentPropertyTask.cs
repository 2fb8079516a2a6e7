namespace Orvella.Game;

/// <summary>
/// A component call that reads or writes one property chosen by a selector (the library's "Properties" tasks). Each
/// selector enumeration has one member, 0; any other value skips the operation and still succeeds, so a tree made
/// for a newer selector does not fail.
/// </summary>
public abstract class ComponentPropertyTask<T, TProp> : ComponentCallTask<T> where T : class where TProp : struct, Enum
{
    /// <summary>Which property the task reads or writes.</summary>
    public TProp targetProp;

    /// <inheritdoc />
    protected sealed override TaskStatus Call(T component) =>
        EqualityComparer<TProp>.Default.Equals(targetProp, default) ? Apply(component) : TaskStatus.Success;

    /// <summary>The read or write of the selected property.</summary>
    protected abstract TaskStatus Apply(T component);
}
