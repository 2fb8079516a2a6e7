using Orvella.Engine;

namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Stores the length in seconds of a clip of an object's clip animation (its default clip for an empty name); fails, writing nothing, without the component or the clip.</summary>
public class GetClipLength : ActionTask
{
    /// <summary>The animated object.</summary>
    public SharedGameObject targetObject = new();

    /// <summary>The clip's name; empty for the default clip.</summary>
    public SharedString clipName = "";

    /// <summary>Receives the length.</summary>
    public SharedFloat result = new();

    private ClipAnimation? anim;

    /// <summary>Finds the clip animation.</summary>
    public override void OnStart() => anim = EngineObject.IsNull(targetObject?.Value) ? null : targetObject!.Value!.GetComponent<ClipAnimation>();

    /// <summary>Reads the length.</summary>
    public override TaskStatus OnUpdate()
    {
        if (anim == null) return TaskStatus.Failure;
        var name = clipName?.Value ?? "";
        var length = name.Length == 0 ? anim.Clip?.Length : anim[name]?.Length;
        if (length == null) return TaskStatus.Failure;
        if (result != null) result.Value = length.Value;
        return TaskStatus.Success;
    }
}
