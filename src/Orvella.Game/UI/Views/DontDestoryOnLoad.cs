using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Keeps its object through scene loads.</summary>
public class DontDestoryOnLoad : Behaviour
{
    /// <summary>Marks the object to survive scene loads.</summary>
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
