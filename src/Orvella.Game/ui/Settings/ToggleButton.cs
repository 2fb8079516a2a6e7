using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// An on/off button of the settings: it shows one of two pictures and, when tapped, flips and hands the new value to
/// the switch's owner. It holds no setting of its own. Taps arrive through the pointer interface, and only while the
/// toggle is enabled, so a toggle whose window was hidden and shown again answers taps like a new one.
/// </summary>
public abstract class ToggleButton : Behaviour, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Sprite resource path shown while on.</summary>
    public string spriteOn = "";

    /// <summary>Sprite resource path shown while off.</summary>
    public string spriteOff = "";

    /// <summary>The picture swapped; without one nothing is shown and the toggle still works.</summary>
    public IToggleSwapTarget? buttonSwapTarget;

    /// <summary>The state shown; setting it shows its picture.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            ChangeTargetGraphic();
        }
    }

    /// <summary>A tap: flips the state and passes it on, unless the toggle is disabled or its object inactive.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled) return;
        IsOn = !_isOn;
        WriteSwitch(_isOn);
    }

    /// <summary>The switch's value as its owner holds it.</summary>
    protected abstract bool ReadSwitch();

    /// <summary>Hands a tapped value to the switch's owner.</summary>
    protected abstract void WriteSwitch(bool value);

    /// <summary>Reads the switch once; later changes made elsewhere are not followed unless a kind says so.</summary>
    protected override void Awake() => IsOn = ReadSwitch();

    /// <summary>Shows the state again before the first frame, after the template has settled its picture.</summary>
    protected override void Start() => ChangeTargetGraphic();

    /// <summary>Shows the picture of the current state.</summary>
    protected void ChangeTargetGraphic() => buttonSwapTarget?.ShowSprite(_isOn ? spriteOn : spriteOff);
}
