namespace Orvella.Engine;

/// <summary>Marks an `Init(...)` method, field or property that the project context fills from the container.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute
{
}
