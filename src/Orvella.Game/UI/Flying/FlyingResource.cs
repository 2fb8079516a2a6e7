using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// One pooled reward icon in flight. Its share reaches the target exactly once: on landing, or whenever the icon is
/// deactivated earlier (its pool or scene going away), since deactivation hands it over too.
/// </summary>
public class FlyingResource : Behaviour
{
    public FlyingResourceType type;
    public int amount;
    public IFlyingResourceTarget? target;

    /// <summary>Stores what this icon carries and where it lands.</summary>
    public void Play(IFlyingResourceTarget target, FlyingResourceType type, int amount)
    {
        this.target = target;
        this.type = type;
        this.amount = amount;
    }

    /// <summary>Releases the share on the target and empties the icon, so a second call releases nothing.</summary>
    public void TargetReached()
    {
        var share = amount;
        amount = 0;
        target?.Release(share);
    }

    /// <summary>An icon leaving the scene early still hands over its share.</summary>
    protected override void OnDisable() => TargetReached();
}
