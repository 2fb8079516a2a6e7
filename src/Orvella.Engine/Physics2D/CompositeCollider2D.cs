using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Stands for the box and polygon colliders on its object and below that set <see cref="Collider2D.UsedByComposite"/>
/// (up to a nested composite, which takes its own). The members keep their own outlines, which the composite joins as
/// a union: overlapping members are not fused into one path. The composite's own offset is not applied.
/// </summary>
public sealed class CompositeCollider2D : Collider2D
{
    private List<Vector2[]> worldPaths = new();

    /// <summary>Number of paths over all members.</summary>
    public int PathCount
    {
        get
        {
            _ = Shape;
            return worldPaths.Count;
        }
    }

    /// <summary>One path in the composite's local space (a member's path, mapped through the transforms).</summary>
    public Vector2[] GetPath(int index)
    {
        _ = Shape;
        if (index < 0 || index >= worldPaths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "CompositeCollider2D on " + Name + " has no path " + index);
        return worldPaths[index].Select(w =>
        {
            var l = Transform.InverseTransformPoint(new Vector3(w, 0));
            return new Vector2(l.X, l.Y);
        }).ToArray();
    }

    /// <summary>The enabled members merged into this composite.</summary>
    public Collider2D[] GetMembers()
    {
        var list = new List<Collider2D>();
        Collect(GameObject, list);
        return list.ToArray();
    }

    /// <summary>Rebuilds the merged outline now (members' changes do this on their own).</summary>
    public void GenerateGeometry() => MarkDirty();

    internal override void BuildShape(ColliderShape2D target)
    {
        target.ClearRegions();
        // A fresh list rather than a cleared one: a copy made by Instantiate starts out sharing this one.
        worldPaths = new List<Vector2[]>();
        foreach (var member in GetMembers())
        {
            var region = member.Shape.Regions;
            foreach (var r in region)
            {
                target.AddRegion(r);
                worldPaths.AddRange(r);
            }
        }
    }

    private void Collect(GameObject go, List<Collider2D> list)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is Collider2D col and not CompositeCollider2D and not CircleCollider2D && col.UsedByComposite && col.IsActiveAndEnabled)
                list.Add(col);
        }
        foreach (var child in go.Transform.Children)
        {
            var nested = child.GameObject.GetComponent<CompositeCollider2D>();
            if (nested != null && nested.IsActiveAndEnabled) continue;
            Collect(child.GameObject, list);
        }
    }
}
