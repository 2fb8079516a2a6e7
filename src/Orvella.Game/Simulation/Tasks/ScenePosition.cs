using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A place named in a tree task's input or a walk request: a scene object given directly or by a waypoint tag
/// (looked up anew at every read), or a stored point. An interactable's own target spot stands for its object.
/// </summary>
public class ScenePosition
{
    /// <summary>How the place is named.</summary>
    public enum ValueType
    {
        UseWaypointKey = 0,
        UseGameObject = 1,
        UseWorldPosition = 2,
    }

    /// <summary>How the place is named.</summary>
    public ValueType valueType;

    /// <summary>The object, for <see cref="ValueType.UseGameObject"/>.</summary>
    public SharedGameObject gameObject = new();

    /// <summary>The waypoint tag, for <see cref="ValueType.UseWaypointKey"/>.</summary>
    public SharedString waypointKey = new();

    /// <summary>The point, for <see cref="ValueType.UseWorldPosition"/>.</summary>
    public SharedVector3 position = new();

    /// <summary>An empty value (a tree asset fills it).</summary>
    public ScenePosition()
    {
    }

    /// <summary>A value naming a place by tag or object; <see cref="position"/> starts at zero.</summary>
    public ScenePosition(ValueType valueType, string? waypointKey, GameObject? gameObject)
    {
        this.valueType = valueType;
        this.gameObject = new SharedGameObject { Value = gameObject };
        this.waypointKey = new SharedString { Value = waypointKey ?? "" };
    }

    /// <summary>The object: a random waypoint of the tag (looked up at every read), else the given one; null when none.</summary>
    public GameObject? Value => SceneObject.Resolve(valueType == ValueType.UseWaypointKey, waypointKey, gameObject);

    /// <summary>Where to go for the object: an interactable's target spot when set, else the object's own transform; null without an object.</summary>
    public Transform? Node
    {
        get
        {
            var go = Value;
            if (go == null) return null;
            var target = go.GetComponent<Interactable>()?._targetPosition;
            return target != null ? target : go.Transform;
        }
    }

    /// <summary>The node's world position, unless the value names a stored point (or has no node): then <see cref="position"/>.</summary>
    public Vector3 worldPosition
    {
        get
        {
            if (valueType != ValueType.UseWorldPosition && Node is { } node) return node.Position;
            return position?.Value ?? Vector3.Zero;
        }
    }

    /// <summary>The position, as <see cref="worldPosition"/>.</summary>
    public static implicit operator Vector3(ScenePosition value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.worldPosition;
    }

    public override string ToString() => "ScenePosition " + valueType + " " + (valueType switch
    {
        ValueType.UseWaypointKey => waypointKey?.Value,
        ValueType.UseWorldPosition => position?.Value.ToString(),
        _ => gameObject?.Value?.Name,
    });
}
