using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// Makes the button on its object heard: each click the button accepts (it is interactable) plays a tap sound. The
/// listener is added on every enable and taken off on disable, so a window shown again, or a screen that cleared
/// its button's listeners while hidden, still taps.
/// </summary>
public sealed class ButtonSoundClicker : Behaviour
{
    /// <summary>The kinds of tap a template can choose.</summary>
    public enum Clicks
    {
        TapCommon = 0,
        TapOk = 1,
        TapDeny = 2,
    }

    /// <summary>Which tap the button makes.</summary>
    public Clicks sound;

    private Button? button;

    /// <summary>The sound of a kind of tap.</summary>
    public static AudioEvent EventOf(Clicks click) => click switch
    {
        Clicks.TapOk => AudioEvent.InterfaceTapOk,
        Clicks.TapDeny => AudioEvent.InterfaceTapDeny,
        _ => AudioEvent.InterfaceTapCommon,
    };

    /// <summary>Hooks the tap onto the button's clicks.</summary>
    protected override void OnEnable()
    {
        button ??= GetComponent<Button>();
        if (button == null)
        {
            Log.Warning("ButtonSoundClicker on {0}: no button on the object; it stays silent", GameObject.Name);
            return;
        }
        // One listener however often the object is enabled.
        button.OnClick.RemoveListener(Play);
        button.OnClick.AddListener(Play);
    }

    /// <summary>Takes the tap off the button's clicks.</summary>
    protected override void OnDisable()
    {
        if (button != null) button.OnClick.RemoveListener(Play);
    }

    private void Play() => Sound.Play(EventOf(sound));
}
