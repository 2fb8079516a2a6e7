namespace Orvella.Game;

/// <summary>Marks the spot-id field of a decoration spot component so editing tools can offer the table's ids; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DecorSpotIdAttribute : Attribute
{
}
