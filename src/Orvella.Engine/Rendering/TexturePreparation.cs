namespace Orvella.Engine;

/// <summary>
/// Readies the textures a part of a scene can draw, while a loading screen still shows, so the first frames of play
/// neither read nor upload an image: sprites of renderers, images and particle systems, and every region a rig can
/// show in the skin it wears or its default one (frames an animation swaps in too). Inactive objects count, as
/// what a level prepares waits switched off. Does nothing where frames go nowhere.
/// </summary>
public static class TexturePreparation
{
    /// <summary>Readies the textures of <paramref name="root"/> and everything under it; returns how many were asked for.</summary>
    public static int Prepare(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (Graphics.IsNullBackend) return 0;
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) Add(textures, r.Sprite);
        foreach (var i in root.GetComponentsInChildren<Image>(includeInactive: true)) Add(textures, i.Sprite);
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) Add(textures, p.ShapeSprite);
        foreach (var rig in root.GetComponentsInChildren<SkeletonComponent>(includeInactive: true))
        {
            if (rig.Skeleton is not { } skeleton) continue;
            AddRegions(textures, skeleton.Skin, skeleton);
            if (!ReferenceEquals(skeleton.Skin, skeleton.Data.DefaultSkin)) AddRegions(textures, skeleton.Data.DefaultSkin, skeleton);
        }
        var backend = Graphics.Backend;
        foreach (var texture in textures) backend.Prepare(texture);
        return textures.Count;
    }

    /// <summary>Readies one sprite's texture (a picture a component swaps in during play, say).</summary>
    public static void Prepare(Sprite? sprite)
    {
        if (sprite != null && !Graphics.IsNullBackend) Graphics.Backend.Prepare(sprite.Texture);
    }

    private static void Add(HashSet<Texture> textures, Sprite? sprite)
    {
        if (sprite != null) textures.Add(sprite.Texture);
    }

    private static void AddRegions(HashSet<Texture> textures, Skin? skin, Skeleton skeleton)
    {
        if (skin == null) return;
        foreach (var entry in skin.Attachments)
        {
            if (entry.Attachment is RegionAttachment region) Add(textures, RigDrawing.SpriteOf(region, skeleton));
        }
    }
}
