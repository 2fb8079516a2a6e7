namespace Orvella.Engine;

/// <summary>
/// The shape of a <see cref="CutOutImage"/> hole, told by a component on the hole's own object: its rectangle with
/// corners rounded by <see cref="CornerRadius"/>. A hole without one is the plain rectangle.
/// </summary>
public interface ICutOutHoleShape
{
    /// <summary>
    /// The corners' radius in the hole's own units (those of its rectangle); half the smaller side or more gives round
    /// ends, so a square hole is a circle. The hole's padding grows the radius with the hole.
    /// </summary>
    float CornerRadius { get; }
}
