namespace Orvella.UI;

/// <summary>The window announcing a new zen level; a stand-in that only tells whether it is open.</summary>
public class ZenLevelUpWindow : WindowController
{
    /// <summary>True while a zen level-up window is shown.</summary>
    public static bool IsShown { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsShown = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsShown = false;
    }
}
