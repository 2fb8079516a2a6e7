using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The receiver of a hide animation's last event: it deactivates its object, which returns a pooled one to its pool.</summary>
public class HideAnimationEnd : Behaviour
{
    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHideAnimationEnd() => GameObject.SetActive(false);
}
