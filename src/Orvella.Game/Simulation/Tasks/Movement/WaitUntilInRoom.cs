using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits until the own walker is inside a room: at once when it already is, else when it next enters a room and that one counts.</summary>
public class WaitUntilInRoom : ActionTask
{
    /// <summary>The room's transform.</summary>
    public SharedTransform room = new();

    private BaseWalker? personWalker;
    private RoomBase? _room;
    private bool success;
    private readonly Action<object?> onEnteredRoom;

    /// <summary>A task with its room handler made once.</summary>
    public WaitUntilInRoom() => onEnteredRoom = _ => success = IsInside();

    /// <summary>Tests the room now and listens for rooms entered.</summary>
    public override void OnStart()
    {
        personWalker = GameObject?.GetComponent<BaseWalker>();
        _room = EngineObject.IsNull(room?.Value) ? null : room!.Value!.GetComponent<RoomBase>();
        success = IsInside();
        Owner.RegisterEvent(BaseWalker.EnteredRoomEvent, onEnteredRoom);
    }

    private bool IsInside() => personWalker != null && _room != null && personWalker.IsInsideRoom(_room);

    /// <summary>Running until inside.</summary>
    public override TaskStatus OnUpdate() => success ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Stops listening.</summary>
    public override void OnEnd() => Owner.UnregisterEvent(BaseWalker.EnteredRoomEvent, onEnteredRoom);
}
