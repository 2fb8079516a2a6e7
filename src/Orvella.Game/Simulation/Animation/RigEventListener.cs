using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Calls scene callbacks on the animation events of the rigs on the same object, by event name.</summary>
public partial class RigEventListener : Behaviour
{
    /// <summary>The callbacks by event name, called in array order.</summary>
    public Entry[] events = Array.Empty<Entry>();

    private readonly List<SkeletonAnimationState> listened = new();

    /// <summary>Listens to the world rig and the UI rig of the object, each when present.</summary>
    protected override void Start() => Listen();

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        foreach (var state in listened) state.Event -= OnEvent;
        listened.Clear();
    }

    private void Listen()
    {
        foreach (var rig in new SkeletonComponent?[] { GetComponent<SkeletonAnimation>(), GetComponent<SkeletonGraphic>() })
        {
            if (rig == null) continue;
            if (!rig.IsValid) rig.Initialize();
            if (rig.AnimationState == null) continue;
            rig.AnimationState.Event += OnEvent;
            listened.Add(rig.AnimationState);
        }
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        foreach (var item in events)
        {
            if (item.eventName != e.Name) continue;
            foreach (var action in item.action) action();
        }
    }
}
