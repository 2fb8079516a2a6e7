using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// An on/off button of the settings: it shows one of two pictures and, when tapped, flips and hands the new value to
/// the switch's owner. It holds no setting of its own. Taps arrive through the pointer interface while the toggle is
/// enabled, so a toggle whose window was hidden and shown again answers taps like a new one; a UI button on the same
/// object gives the pressed look and its own click listeners, and its interactable flag is honoured. A tap is heard:
/// through the object's <see cref="ButtonSoundClicker"/> when it has one, else the toggle plays the common tap itself.
/// </summary>
public abstract class ToggleButton : Behaviour, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>The picture while on.</summary>
    public Sprite? spriteOn;

    /// <summary>The picture while off.</summary>
    public Sprite? spriteOff;

    /// <summary>The image whose picture is swapped; without one nothing is shown and the toggle still works.</summary>
    public Image? buttonSwapTarget;

    /// <summary>The UI button on the same object, looked up when the toggle wakes; null when there is none.</summary>
    protected Selectable? button;

    private ButtonSoundClicker? clicker;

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

    /// <summary>A tap: flips the state and passes it on, unless the toggle or its button does not take taps now.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || (button != null && !button.IsInteractable())) return;
        if (clicker == null) Sound.Play(AudioEvent.InterfaceTapCommon);
        IsOn = !_isOn;
        WriteSwitch(_isOn);
    }

    /// <summary>The switch's value as its owner holds it.</summary>
    protected abstract bool ReadSwitch();

    /// <summary>Hands a tapped value to the switch's owner.</summary>
    protected abstract void WriteSwitch(bool value);

    /// <summary>Reads the switch once (later changes elsewhere are not followed unless a kind says so) and finds its button and tap sound.</summary>
    protected override void Awake()
    {
        IsOn = ReadSwitch();
        button = GetComponent<Selectable>();
        clicker = GetComponent<ButtonSoundClicker>();
    }

    /// <summary>Shows the state again before the first frame, after the template has settled its picture.</summary>
    protected override void Start() => ChangeTargetGraphic();

    /// <summary>Shows the picture of the current state.</summary>
    protected void ChangeTargetGraphic()
    {
        if (buttonSwapTarget != null) buttonSwapTarget.Sprite = _isOn ? spriteOn : spriteOff;
    }
}
