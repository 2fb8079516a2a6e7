using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A starter for scenes that run without the entry scene's set-up; it activates its deferred objects.</summary>
public sealed class DummyCommonStarter : CommonStarter<DummyCommonStarter>
{
    /// <summary>Objects to activate once the starter has set things up.</summary>
    public List<GameObject> deferredActivates = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var go in deferredActivates)
        {
            if (go != null) go.SetActive(true);
        }
    }
}
