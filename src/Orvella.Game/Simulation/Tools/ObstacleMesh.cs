using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A temporary 3D obstacle made from a 2D collider for the navigation-mesh builder: an extruded polygon mesh, or a
/// cylinder or box primitive. The bake creates them; the editing tool removes them after the build.
/// </summary>
public sealed class ObstacleMesh : Behaviour
{
    /// <summary>The shape of a primitive obstacle.</summary>
    public enum PrimitiveKind
    {
        Mesh,
        Cylinder,
        Cube,
    }

    /// <summary>Whether the obstacle is a mesh or a primitive.</summary>
    public PrimitiveKind Primitive { get; set; }

    /// <summary>The extruded mesh of a polygon obstacle; null for primitives.</summary>
    public TriangleMesh? Mesh { get; set; }

    /// <summary>Rotation about x in radians (a cylinder stands along z).</summary>
    public float RotationX { get; set; }

    /// <summary>Whether the builder sees the obstacle's renderer.</summary>
    public bool RendererEnabled { get; set; } = true;
}
