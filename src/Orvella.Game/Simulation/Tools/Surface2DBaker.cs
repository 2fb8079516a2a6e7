using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// An editing aid: turns the 2D colliders below chosen objects into temporary 3D obstacles (extruded polygon meshes,
/// cylinders and boxes) for a three-dimensional navigation-mesh builder. The game's own mesh is built from the 2D
/// colliders directly, so no game code calls it and it switches itself off when the game starts.
/// </summary>
public sealed class Surface2DBaker : Behaviour
{
    /// <summary>The height of the cylinder primitive that stands for a circle.</summary>
    public const float CylinderHeight = 2f;

    /// <summary>The objects whose hierarchies are searched for 2D colliders.</summary>
    public List<GameObject?>? ObjectsContainingObstacles = new();

    /// <summary>Bake box colliders.</summary>
    public bool BakeBoxCollider2D = true;

    /// <summary>Bake circle colliders.</summary>
    public bool BakeCircleCollider2D = true;

    /// <summary>Bake composite colliders.</summary>
    public bool BakeCompositeCollider2D = true;

    /// <summary>Bake polygon colliders.</summary>
    public bool BakePolygonCollider2D = true;

    /// <summary>For the editing tool: show the obstacles' renderers before the build.</summary>
    public bool EnableMeshRendererBeforeBaking = true;

    /// <summary>For the editing tool: hide them after the build.</summary>
    public bool DisableMeshRendererAfterBaking = true;

    private readonly List<GameObject> _objectsToBeDeletedAfterBaking = new();

    /// <summary>The obstacles of the last bake, for the editing tool to remove.</summary>
    public IReadOnlyList<GameObject> ObjectsToBeDeletedAfterBaking => _objectsToBeDeletedAfterBaking;

    /// <summary>The bake belongs to editing; the running game never needs it.</summary>
    protected override void Awake() => Enabled = false;

    /// <summary>Creates the obstacles of every enabled collider kind, parented under the baker.</summary>
    public List<GameObject> CreateMeshes()
    {
        if (ObjectsContainingObstacles == null) throw new ArgumentNullException(nameof(ObjectsContainingObstacles));
        var created = new List<GameObject>();
        if (ObjectsContainingObstacles.Count == 0)
        {
            Log.Warning("No elements to search for 2D colliders set in field ObjectsContainingObstacles. No 2D colliders will be baked.");
            return created;
        }
        foreach (var entry in ObjectsContainingObstacles)
        {
            if (entry == null)
            {
                Log.Warning("Element in list of objects to be searched for colliders not set. Skipping entry");
                continue;
            }
            if (BakePolygonCollider2D)
            {
                foreach (var c in entry.GetComponentsInChildren<PolygonCollider2D>())
                {
                    if (!c.UsedByComposite) created.Add(MeshFromPolygonCreator.CreateMesh(c.Points, c.Transform, Transform));
                }
            }
            if (BakeCompositeCollider2D)
            {
                foreach (var c in entry.GetComponentsInChildren<CompositeCollider2D>())
                {
                    for (var i = 0; i < c.PathCount; i++) created.Add(MeshFromPolygonCreator.CreateMesh(c.GetPath(i), c.Transform, Transform));
                }
            }
            if (BakeCircleCollider2D)
            {
                foreach (var c in entry.GetComponentsInChildren<CircleCollider2D>()) created.Add(Cylinder(c));
            }
            if (BakeBoxCollider2D)
            {
                foreach (var c in entry.GetComponentsInChildren<BoxCollider2D>())
                {
                    if (!c.UsedByComposite) created.Add(Cube(c));
                }
            }
        }
        foreach (var go in created) go.Transform.SetParent(Transform, worldPositionStays: true);
        _objectsToBeDeletedAfterBaking.AddRange(created);
        return created;
    }

    private static GameObject Cylinder(CircleCollider2D c)
    {
        var go = Primitive("Cylinder", ObstacleMesh.PrimitiveKind.Cylinder);
        var scale = c.Transform.LossyScale;
        var m = MathF.Max(scale.X, scale.Y);
        var r = c.Radius;
        go.Transform.LocalScale = new Vector3(2 * r * m, 1f, 2 * r * m);
        var p = c.Transform.Position;
        go.Transform.Position = new Vector3(p.X + c.Offset.X * m, p.Y + c.Offset.Y * m, -CylinderHeight / 2f);
        go.GetComponent<ObstacleMesh>()!.RotationX = MathF.PI / 2f;
        return go;
    }

    private static GameObject Cube(BoxCollider2D c)
    {
        var go = Primitive("Cube", ObstacleMesh.PrimitiveKind.Cube);
        var scale = c.Transform.LossyScale;
        go.Transform.LocalScale = new Vector3(c.Size.X * scale.X, c.Size.Y * scale.Y, 1f);
        go.Transform.Rotation = c.Transform.Rotation;
        var centre = c.Bounds.Center;
        go.Transform.Position = new Vector3(centre.X, centre.Y, -0.5f * go.Transform.LocalScale.Z);
        return go;
    }

    private static GameObject Primitive(string name, ObstacleMesh.PrimitiveKind kind)
    {
        var go = new GameObject(name);
        go.AddComponent<ObstacleMesh>().Primitive = kind;
        return go;
    }
}
