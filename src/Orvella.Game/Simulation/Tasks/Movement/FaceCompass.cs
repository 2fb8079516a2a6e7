using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Turns the own walker by a target: the facing the target's object (or a parent) asks for, else its up vector when
/// <see cref="_matchFacing"/>, else the side it lies on; without a target, <see cref="_direction"/>. <see cref="_faceAway"/> flips the result.
/// </summary>
public class FaceCompass : ActionTask
{
    /// <summary>The object to face by.</summary>
    public SharedGameObject _target = new();

    /// <summary>Take the facing from the target's up vector.</summary>
    public SharedBool _matchFacing = new();

    /// <summary>Look the other way.</summary>
    public SharedBool _faceAway = new();

    /// <summary>The facing without a target.</summary>
    public CharacterFacing _direction;

    private BaseWalker? _walker;

    /// <summary>Caches the walker.</summary>
    public override void OnAwake() => _walker = GameObject?.GetComponent<BaseWalker>();

    /// <summary>Turns.</summary>
    public override TaskStatus OnUpdate()
    {
        if (_walker == null) return TaskStatus.Success;
        var facing = _direction;
        var target = _target?.Value;
        if (!EngineObject.IsNull(target))
        {
            var asked = target!.GetComponentInParent<IFaceDirection>()?.GetFaceDirection() ?? CharacterFacing.None;
            if (asked != CharacterFacing.None) facing = asked;
            else if (_matchFacing?.Value == true)
            {
                var up = target.Transform.TransformPoint(Vector3.UnitY) - target.Transform.Position;
                facing = FacingUtils.GetFacing(up.X, up.Y);
            }
            else facing = _walker.GetFacingToObject(target);
        }
        if (SharedVariable.IsBound(_faceAway) && _faceAway.Value) facing = FacingUtils.FlipFacing(facing);
        _walker.Face(facing);
        return TaskStatus.Success;
    }
}
