using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A scene object named in a tree task's input: given directly, or by a waypoint tag looked up anew at every read.
/// </summary>
public class SceneObject
{
    /// <summary>How the object is named.</summary>
    public enum ValueType
    {
        UseWaypointKey = 0,
        UseGameObject = 1,
    }

    /// <summary>How the object is named.</summary>
    public ValueType valueType;

    /// <summary>The object, for <see cref="ValueType.UseGameObject"/>.</summary>
    public SharedGameObject gameObject = new();

    /// <summary>The waypoint tag, for <see cref="ValueType.UseWaypointKey"/>.</summary>
    public SharedString waypointKey = new();

    /// <summary>An empty value (a tree asset fills it).</summary>
    public SceneObject()
    {
    }

    /// <summary>A value naming an object by tag or directly.</summary>
    public SceneObject(ValueType valueType, string? waypointKey, GameObject? gameObject)
    {
        this.valueType = valueType;
        this.gameObject = new SharedGameObject { Value = gameObject };
        this.waypointKey = new SharedString { Value = waypointKey ?? "" };
    }

    /// <summary>The object: a random waypoint of the tag (looked up at every read), or the given one; null when none.</summary>
    public GameObject? Value => Resolve(valueType == ValueType.UseWaypointKey, waypointKey, gameObject);

    /// <summary>The object's transform; throws when there is no object.</summary>
    public Transform Node => Value?.Transform
        ?? throw new InvalidOperationException("SceneObject (" + valueType + " " + (valueType == ValueType.UseWaypointKey ? waypointKey?.Value : gameObject?.Name) + ") names no object");

    /// <summary>A random waypoint of the key, looked up anew, or the object of the variable; null when none.</summary>
    internal static GameObject? Resolve(bool byWaypointKey, SharedString? key, SharedGameObject? variable) => byWaypointKey
        ? Waypoint.Get(key?.Value ?? "", false)
        : EngineObject.IsNull(variable?.Value) ? null : variable!.Value;

    /// <summary>The object, as <see cref="Value"/>.</summary>
    public static implicit operator GameObject?(SceneObject? value) => value?.Value;

    public override string ToString() => "SceneObject " + valueType + " " + (valueType == ValueType.UseWaypointKey ? waypointKey?.Value : Value?.Name);
}
