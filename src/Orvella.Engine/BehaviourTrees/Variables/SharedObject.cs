namespace Orvella.Engine;

/// <summary>A shared value of any type.</summary>
public sealed class SharedObject : SharedVariable<object?>
{
}
