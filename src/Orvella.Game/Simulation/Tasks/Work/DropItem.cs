using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Makes the bellboy drop what one or both hands of the hands panel hold.</summary>
public partial class DropItem : ActionTask
{
    /// <summary>Which hand.</summary>
    public Hand hand;

    /// <summary>The type dropped with <see cref="Hand.Selected"/>.</summary>
    public SharedItemType itemType = new();

    /// <summary>Something was dropped in this run.</summary>
    public bool _isDiscarded;

    private bool autoDone;

    /// <summary>Nothing dropped yet.</summary>
    public override void OnStart()
    {
        _isDiscarded = false;
        autoDone = false;
    }

    /// <summary>Drops by <see cref="hand"/>; Success, or Failure without the hands panel.</summary>
    public override TaskStatus OnUpdate()
    {
        var panel = InventoryTest.Instance;
        if (panel == null) return TaskStatus.Failure;
        switch (hand)
        {
            case Hand.All:
                Drop(panel, right: true);
                Drop(panel, right: false);
                break;
            case Hand.Right:
                Drop(panel, right: true);
                break;
            case Hand.Left:
                Drop(panel, right: false);
                break;
            case Hand.Auto when !autoDone:
                autoDone = true;
                Drop(panel, right: true);
                break;
            case Hand.Selected when !_isDiscarded:
                var type = itemType.Value;
                if (!type.IsEmpty && panel.right == type) Drop(panel, right: true);
                else if (!type.IsEmpty && panel.left == type) Drop(panel, right: false);
                break;
        }
        return TaskStatus.Success;
    }

    private void Drop(InventoryTest panel, bool right)
    {
        if ((right ? panel.right : panel.left).IsEmpty) return;
        if (right) panel.DropRight();
        else panel.DropLeft();
        _isDiscarded = true;
    }
}
