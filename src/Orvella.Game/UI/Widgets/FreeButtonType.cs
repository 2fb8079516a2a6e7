namespace Orvella.UI;

/// <summary>The face that gives an item for nothing.</summary>
public class FreeButtonType : UniversalButtonType
{
    public override UniversalButton.Type FaceType => UniversalButton.Type.Free;

    protected override void OnInit()
    {
    }

    public override void OnClick()
    {
        if (!Input.IsDisabled) Input.OnBuySuccess?.Invoke();
    }
}
