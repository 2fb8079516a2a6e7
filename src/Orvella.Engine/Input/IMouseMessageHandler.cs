namespace Orvella.Engine;

/// <summary>
/// Receives the mouse messages of <see cref="MouseMessages"/> on a scene object with a collider; a receiver answers
/// only the messages it needs, the others do nothing.
/// </summary>
public interface IMouseMessageHandler
{
    /// <summary>Called with each message sent to the object.</summary>
    void OnMouseMessage(MouseMessage message);
}
