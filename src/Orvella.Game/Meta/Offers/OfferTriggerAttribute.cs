namespace Orvella.State.Offers;

/// <summary>Names a kind of offer trigger for tools; the game does not read it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OfferTriggerAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
