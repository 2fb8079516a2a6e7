using System.Numerics;

namespace Orvella.Engine;

/// <summary>A circle of <see cref="Radius"/> around the offset; the radius grows with the larger world scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Radius of " + Name + " must be zero or more");
            radius = value;
            MarkDirty();
        }
    }

    /// <summary>The radius in world units: <see cref="Radius"/> times the larger of the world scale's x and y.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override void BuildShape(ColliderShape2D target) => target.SetCircle(ToWorld(Vector2.Zero), WorldRadius);
}
