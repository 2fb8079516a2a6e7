namespace Orvella.Engine;

/// <summary>
/// Told when an overlap reported by <see cref="ITriggerEnter2DHandler"/> ends: the shapes part, either collider is
/// disabled, deactivated or destroyed, or neither is a trigger any more. Called once per pair at
/// <see cref="FramePhase.PostUpdate"/>; <paramref name="other"/> may already be destroyed.
/// </summary>
public interface ITriggerExit2DHandler
{
    /// <summary>Called with the other object's collider when the overlap ends.</summary>
    void OnTriggerExit2D(Collider2D other);
}
