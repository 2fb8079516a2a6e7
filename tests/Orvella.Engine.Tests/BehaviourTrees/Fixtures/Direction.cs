/*
 * Two-valued enum for ForwardTask's Facing input; Left, being zero, is its default.
 */
namespace Orvella.Engine.Tests.BehaviourTrees;

public enum Direction
{
    Left = 0,
    Right = 1,
}
