using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

/// <summary>Small in-memory sprites so drawing tests need no content files.</summary>
public static class TestSprites
{
    /// <summary>A solid 100x100 sprite (one world unit) with its pivot in the centre.</summary>
    public static Sprite Square(string name, int size = 100)
    {
        var tex = Texture.FromPixels(name, size, size, new byte[size * size * 4]);
        return new Sprite(name, tex, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A world object showing a sprite at a position.</summary>
    public static SpriteRenderer Place(string name, Vector3 position, string layer = "Default", int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square(name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A main camera at the origin showing 7.2 units top to bottom (100 pixels per unit).</summary>
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        return cam;
    }
}
