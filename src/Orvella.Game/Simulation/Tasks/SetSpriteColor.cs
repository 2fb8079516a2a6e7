using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Tints the sprite of an object at start; fails when the object or its sprite renderer is missing.</summary>
public class SetSpriteColor : ActionTask
{
    /// <summary>The object whose sprite is tinted.</summary>
    public SharedGameObject Target = new();

    /// <summary>The tint.</summary>
    public SharedColor Color = new();

    private bool done;

    /// <summary>Sets the colour.</summary>
    public override void OnStart()
    {
        var renderer = EngineObject.IsNull(Target?.Value) ? null : Target!.Value!.GetComponent<SpriteRenderer>();
        done = renderer != null;
        if (renderer != null) renderer.Color = Color?.Value ?? Engine.Color.White;
    }

    /// <summary>Success when the colour was set.</summary>
    public override TaskStatus OnUpdate() => done ? TaskStatus.Success : TaskStatus.Failure;
}
