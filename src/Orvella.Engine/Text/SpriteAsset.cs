namespace Orvella.Engine;

/// <summary>
/// Sprites that rich text shows inline with &lt;sprite name="coin"&gt; or &lt;sprite=0&gt;. Content: a JSON file
/// {"sprites": ["Sprites/Icons/coin", ...]} loaded with <see cref="Load"/>; each sprite is named by its file.
/// </summary>
public sealed class SpriteAsset
{
    private readonly List<Sprite> sprites;

    /// <summary>An asset of sprites in order.</summary>
    public SpriteAsset(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        this.sprites = sprites.ToList();
    }

    /// <summary>The asset used by labels that name none.</summary>
    public static SpriteAsset? Default { get; set; }

    public string Name { get; }

    /// <summary>The sprites in order.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>The sprite of a name, or null.</summary>
    public Sprite? Find(string name)
    {
        foreach (var s in sprites)
        {
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        }
        return null;
    }

    /// <summary>The sprite at an index, or null.</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>Loads an asset file; sprites that fail to load are logged and left out. Null when the file is missing.</summary>
    public static SpriteAsset? Load(string path)
    {
        var def = Resources.LoadJson<SpriteAssetDefinition>(path);
        if (def == null) return null;
        var list = new List<Sprite>();
        foreach (var p in def.Sprites)
        {
            var s = Sprite.Load(p);
            if (s != null) list.Add(s);
            else Log.Warning("Sprite asset {0}: sprite {1} not found", path, p);
        }
        return new SpriteAsset(Path.GetFileName(path), list);
    }
}
