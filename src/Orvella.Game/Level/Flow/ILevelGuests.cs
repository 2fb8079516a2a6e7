using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The guests of the salon as the director reaches them: the scene objects of the active guests.</summary>
public interface ILevelGuests
{
    /// <summary>Every active guest's scene object.</summary>
    IEnumerable<GameObject> ActiveGuests { get; }
}
