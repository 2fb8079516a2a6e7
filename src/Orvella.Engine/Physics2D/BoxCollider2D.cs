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

    internal override void BuildShape(ColliderShape2D target)
    {
        var h = size / 2;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            ToWorld(new Vector2(-h.X, -h.Y)), ToWorld(new Vector2(h.X, -h.Y)), ToWorld(new Vector2(h.X, h.Y)), ToWorld(new Vector2(-h.X, h.Y)),
        };
        target.SetPath(corners);
    }
}
