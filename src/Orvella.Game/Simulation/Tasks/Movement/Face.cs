using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Turns the own walker towards an object, or to a side (<see cref="Direction.Flip"/>: the opposite of the current one).</summary>
public partial class Face : ActionTask
{
    /// <summary>The object to face; empty to use <see cref="direction"/>.</summary>
    public SharedGameObject target = new();

    /// <summary>The side, without a target.</summary>
    public Direction direction;

    /// <summary>Turns; succeeds also without a walker.</summary>
    public override TaskStatus OnUpdate()
    {
        var walker = GameObject?.GetComponent<BaseWalker>();
        if (walker == null) return TaskStatus.Success;
        if (!EngineObject.IsNull(target?.Value)) walker.Face(target!.Value!);
        else walker.Face(direction switch
        {
            Direction.Left => CharacterFacing.Left,
            Direction.Right => CharacterFacing.Right,
            _ => walker.IsFacingLeft ? CharacterFacing.Right : CharacterFacing.Left,
        });
        return TaskStatus.Success;
    }
}
