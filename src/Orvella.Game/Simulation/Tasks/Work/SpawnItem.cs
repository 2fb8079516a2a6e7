using Orvella.Engine;

namespace Orvella.Game;

/// <summary>After a wait, makes a copy of an object at a point (or where the template stands) and puts it in <see cref="result"/>.</summary>
public class SpawnItem : ActionTask
{
    /// <summary>The template object.</summary>
    public SharedGameObject item = new();

    /// <summary>Where the copy goes; empty: the template's own place.</summary>
    public SharedTransform at = new();

    /// <summary>Seconds before the copy is made.</summary>
    public SharedFloat operationTime = new();

    /// <summary>The copy.</summary>
    public SharedGameObject result = new();

    /// <summary>Seconds left.</summary>
    public float t;

    /// <summary>Starts the wait.</summary>
    public override void OnStart() => t = operationTime.Value;

    /// <summary>Running during the wait; then the copy, activated, and Success (Failure without a template).</summary>
    public override TaskStatus OnUpdate()
    {
        t -= Time.DeltaTime;
        if (t > 0f) return TaskStatus.Running;
        var template = item.Value;
        if (EngineObject.IsNull(template)) return TaskStatus.Failure;
        var place = EngineObject.IsNull(at.Value) ? template!.Transform : at.Value!;
        var copy = GameObject.Instantiate(template!);
        copy.Transform.Position = place.Position;
        copy.Transform.Rotation = place.Rotation;
        result.Value = copy;
        copy.SetActive(true);
        return TaskStatus.Success;
    }
}
