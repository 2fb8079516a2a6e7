namespace Orvella.Engine;

/// <summary>A name and a variable, for task inputs that carry a list of values to forward by name.</summary>
public sealed class NamedVariable
{
    /// <summary>The name the value is forwarded under.</summary>
    public string Name { get; set; } = "";

    /// <summary>The value: a literal, or a tree or global variable.</summary>
    public SharedVariable? Value { get; set; }
}
