namespace Orvella.Game;

/// <summary>Marks a text field as an upgrade key for the editor's key picker; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UpgradeKeyAttribute : Attribute
{
}
