using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Keeps a decorative object on a named anchor of the tier its upgradeable view shows.</summary>
public sealed class Attachment : Behaviour
{
    /// <summary>The view followed.</summary>
    public UpgradeableObjectBase? target;

    /// <summary>The anchor's name.</summary>
    public string pointName = "";

    private UpgradeableObjectBase? listened;

    protected override void Awake()
    {
        listened = target;
        listened?.OnTierChanged.AddListener(OnTierChanged);
    }

    protected override void OnEnable() => UpdateAttachment();

    protected override void OnDestroy() => listened?.OnTierChanged.RemoveListener(OnTierChanged);

    /// <summary>Moves the object to the anchor of the view's current tier; stays put when there is none.</summary>
    public void UpdateAttachment()
    {
        if (target == null) return;
        var anchor = target.FindAttachPoint(pointName, target.CurrentTier);
        if (anchor != null) Transform.Position = anchor.Transform.Position;
    }

    private void OnTierChanged(int _) => UpdateAttachment();
}
