using System.Numerics;

namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>A nested task input with its own variables.</summary>
public sealed class HoleInput
{
    public SharedVector2? Size { get; set; }

    public bool HideFinger { get; set; }

    public Vector2 Offset { get; set; }
}
