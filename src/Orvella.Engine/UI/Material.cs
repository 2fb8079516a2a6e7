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

    /// <summary>The colour property that tints what a material draws.</summary>
    public const string TintProperty = "_Tint";

    /// <summary>The float property that mixes a tinted drawing back to its own colours (0 tinted, 1 own colours).</summary>
    public const string ColorFactorProperty = "_ColorFactor";

    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    /// <summary>A copy of another material, its values included, to change without touching the shared one.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Effect = source.Effect;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>The colour effect applied when drawn.</summary>
    public DrawEffect Effect { get; }

    /// <summary>Sets a named value that effects read (a shine's place, a mask's scale).</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>True when the value (a float or a colour) was set.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>Sets a named colour that effects read (the tint of a frozen look).</summary>
    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>A named colour, or white when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>
    /// The colour a vertex is drawn with: with a <see cref="TintProperty"/>, the colour times the tint, mixed back
    /// towards the colour itself by <see cref="ColorFactorProperty"/>; otherwise the colour unchanged.
    /// </summary>
    public Color Tinted(Color color)
    {
        if (colors.Count == 0 || !colors.TryGetValue(TintProperty, out var tint)) return color;
        return Color.Lerp(color * tint, color, Math.Clamp(GetFloat(ColorFactorProperty), 0f, 1f));
    }

    public override string ToString() => "Material " + Name;
}
