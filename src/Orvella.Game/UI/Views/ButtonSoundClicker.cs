using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays the configured tap sound on each click of the button on its object.</summary>
public partial class ButtonSoundClicker : Behaviour
{
    /// <summary>Which tap sound plays.</summary>
    public Clicks sound;

    /// <summary>Listens to the button's clicks.</summary>
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => Sound.Play(SoundOf(sound)));

    /// <summary>The audio event of a tap kind.</summary>
    public static AudioEvent SoundOf(Clicks click) => click switch
    {
        Clicks.TapOk => AudioEvent.InterfaceTapOk,
        Clicks.TapDeny => AudioEvent.InterfaceTapDeny,
        _ => AudioEvent.InterfaceTapCommon,
    };
}
