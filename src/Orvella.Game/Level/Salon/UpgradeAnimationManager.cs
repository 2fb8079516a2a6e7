using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays the reveal of freshly delivered salon upgrades; owns the event that ends a reveal.</summary>
public partial class UpgradeAnimationManager : MonobehSingleton<UpgradeAnimationManager>
{
    /// <summary>True while a reveal runs; the level intro waits for it before showing the goals.</summary>
    public bool IsPlaying { get; protected set; }

    /// <summary>The reveal of upgrades delivered since the last visit, as a routine; nothing to reveal yet.</summary>
    public virtual IEnumerator PlayUpgradeAnimation()
    {
        yield break;
    }
}
