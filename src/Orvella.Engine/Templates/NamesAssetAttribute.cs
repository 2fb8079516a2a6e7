namespace Orvella.Engine;

/// <summary>
/// Marks a text field of a component that names an asset by its resource path (an animator's controller, a rig's
/// data): a template's check lists the named asset among those the template names, with this type, so a loader can
/// read it ahead of the build.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NamesAssetAttribute : Attribute
{
    public NamesAssetAttribute(Type type) => Type = type;

    /// <summary>The type of the asset the field names.</summary>
    public Type Type { get; }
}
