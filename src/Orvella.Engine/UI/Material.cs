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

    private readonly Dictionary<string, float> floats = new();

    /// <summary>A copy of another material, its values included, to change without touching the shared one.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Effect = source.Effect;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>The colour effect applied when drawn.</summary>
    public DrawEffect Effect { get; }

    /// <summary>Sets a named value that effects read (a shine's place, a mask's scale).</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>True when the value was set.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name);

    public override string ToString() => "Material " + Name;
}
