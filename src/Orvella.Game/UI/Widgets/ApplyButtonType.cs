using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The face that applies an item the player owns.</summary>
public class ApplyButtonType : UniversalButtonType
{
    public Image? icon;

    public override UniversalButton.Type FaceType => UniversalButton.Type.Apply;

    protected override void OnInit() => Grey(icon, Input.IsDisabled);

    public override void OnClick()
    {
        if (!Input.IsDisabled) Input.OnApplySuccess?.Invoke();
    }
}
