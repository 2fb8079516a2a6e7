namespace Orvella.Engine;

/// <summary>A shared string; empty by default.</summary>
public sealed class SharedString : SharedVariable<string>
{
    public SharedString() => Value = "";

    public static implicit operator SharedString(string value) => new() { Value = value };
}
