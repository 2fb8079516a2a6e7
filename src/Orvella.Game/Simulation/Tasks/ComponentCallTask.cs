using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The pattern of the single-call tasks: at update, take the object of the <see cref="target"/> variable and its
/// component <typeparamref name="T"/>, call one operation on it and report its result. A missing variable, object
/// or component is a failure, without a log line and without touching anything.
/// </summary>
public abstract class ComponentCallTask<T> : ActionTask where T : class
{
    /// <summary>The object whose component is called.</summary>
    public SharedGameObject target = new();

    /// <summary>Finds the component and calls it.</summary>
    public override TaskStatus OnUpdate()
    {
        if (!SharedVariable.IsBound(target) || EngineObject.IsNull(target.Value)) return TaskStatus.Failure;
        var component = target.Value!.GetComponent<T>();
        return component == null ? TaskStatus.Failure : Call(component);
    }

    /// <summary>The object a variable holds, or null when the variable is unbound or empty.</summary>
    protected static GameObject? Bound(SharedGameObject? variable) =>
        SharedVariable.IsBound(variable) && !EngineObject.IsNull(variable!.Value) ? variable.Value : null;

    /// <summary>The one operation; its result (Success as a rule) ends the task.</summary>
    protected abstract TaskStatus Call(T component);
}
