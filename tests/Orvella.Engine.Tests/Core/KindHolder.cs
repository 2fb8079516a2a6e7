namespace Orvella.Engine.Tests.Core;

/// <summary>A component with a field named like the component key "type".</summary>
public sealed class KindHolder : Behaviour
{
    public string type = "";
}
