namespace Orvella.Engine;

/// <summary>
/// Told when another collider starts overlapping a collider of this object, where at least one of the two is a
/// trigger. Called once per pair of colliders at <see cref="FramePhase.PostUpdate"/>, on enabled components only.
/// </summary>
public interface ITriggerEnter2DHandler
{
    /// <summary>Called with the other object's collider when the overlap begins.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
