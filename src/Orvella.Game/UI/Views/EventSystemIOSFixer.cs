using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A template object only one platform needed; here it switches itself off at creation.</summary>
public class EventSystemIOSFixer : Behaviour
{
    /// <summary>Deactivates its object.</summary>
    protected override void Awake() => GameObject.SetActive(false);
}
