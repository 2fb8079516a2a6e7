using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An element a sibling orderer places by its configured order.</summary>
public interface ISiblingOrder
{
    /// <summary>Lower draws first.</summary>
    int Order { get; }

    /// <summary>The transform placed, or null.</summary>
    Transform? SiblingTransform { get; }
}
