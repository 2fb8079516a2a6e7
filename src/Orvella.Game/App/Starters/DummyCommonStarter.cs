using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>A starter for scenes that run without the entry scene's set-up; it activates its deferred objects.</summary>
public sealed class DummyCommonStarter : CommonStarter<DummyCommonStarter>
{
    /// <summary>Objects to activate once the starter has set things up.</summary>
    public List<GameObject> deferredActivates = new();

    protected override void Awake()
    {
        // Runs even for a duplicate that just destroyed itself: these steps are idempotent and the deferred objects still wait.
        base.Awake();
        WindowManager.TryInitialize();
        TweenSetup.Apply();
        foreach (var go in deferredActivates)
        {
            if (go != null) go.SetActive(true);
        }
    }
}
