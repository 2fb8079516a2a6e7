using System.Xml;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes at load when the hours since the last saved visit reach the target.</summary>
public sealed partial class ReturnToGameTracker : ProgressTracker<ReturnToGameTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.ReturnToGameTracker;

    public override bool IsFailed => false;

    // Enabling only marks the record: the tracker listens to nothing, its save writes the visit time while enabled.
    public override void OnEnable() => State.Enabled = true;

    public override void OnDisable() => State.Enabled = false;

    public override void Reset() => State.IsCompleted = false;

    public override IProgressTracker Load(XmlNode node)
    {
        base.Load(node);
        if (State.IsCompleted) RaiseChanged();
        return this;
    }
}
