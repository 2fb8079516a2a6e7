namespace Orvella.Engine;

/// <summary>
/// Base of decorators that only change their child's finished status (Running passes through). Because the answer
/// is a plain function of the child's, a composite's conditional aborts watch a conditional under such decorators as
/// if it were the composite's own child.
/// </summary>
public abstract class StatusMappingDecorator : DecoratorTask
{
    /// <summary>The decorator's answer for its child's finished status (Success or Failure).</summary>
    protected internal abstract TaskStatus Map(TaskStatus child);

    public override TaskStatus OnUpdate()
    {
        var status = RunChild();
        return status is TaskStatus.Running or TaskStatus.Inactive ? status : Map(status);
    }
}
