using System.Numerics;

namespace Orvella.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local units (before world scale).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            MarkDirty();
        }
    }

    /// <summary>The four corners in local space (before the offset), counter-clockwise from bottom-left.</summary>
    internal Vector2[] LocalCorners()
    {
        var h = size / 2;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    internal override void BuildShape(ColliderShape2D target)
    {
        target.ClearRegions();
        target.AddRegion(new[] { LocalCorners().Select(ToWorld).ToArray() });
    }
}
