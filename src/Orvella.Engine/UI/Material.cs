namespace Orvella.Engine;

/// <summary>How a UI graphic is shaded; swapping to <see cref="Greyscale"/> shows a locked or unavailable item.</summary>
public sealed class Material
{
    /// <summary>A material with a name and colour effect.</summary>
    public Material(string name, DrawEffect effect)
    {
        Name = name;
        Effect = effect;
    }

    /// <summary>The normal look.</summary>
    public static readonly Material Default = new("Default", DrawEffect.None);

    /// <summary>Colours turned to grey.</summary>
    public static readonly Material Greyscale = new("Greyscale", DrawEffect.Greyscale);

    public string Name { get; }

    public DrawEffect Effect { get; }

    public override string ToString() => "Material " + Name;
}
